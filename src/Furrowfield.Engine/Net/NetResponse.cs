namespace Furrowfield.Engine.Net;

/// <summary>The end of one GET: the status and body of a success, or what went wrong.</summary>
public sealed class NetResponse
{
    private NetResponse(int status, byte[]? body, string? error)
    {
        Status = status;
        Body = body;
        Error = error;
    }

    /// <summary>The HTTP status, or 0 when no answer came.</summary>
    public int Status { get; }
    /// <summary>The body of a 2xx answer within the size limit; null otherwise.</summary>
    public byte[]? Body { get; }
    /// <summary>Why the request failed, or null when it did not.</summary>
    public string? Error { get; }
    public bool Succeeded => Error == null;

    internal static NetResponse Ok(int status, byte[] body) => new(status, body, null);

    internal static NetResponse Failed(int status, string error) => new(status, null, error);
}
