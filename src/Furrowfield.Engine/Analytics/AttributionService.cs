namespace Furrowfield.Engine.Analytics;

/// <summary>
/// The install-attribution SDK of a desktop build: a desktop install comes from no store campaign,
/// so there is nothing to attribute. It only keeps that it was started and with which application
/// id, for the state dump and the tests, and sends nothing anywhere.
/// </summary>
public sealed class AttributionService
{
    public bool Started { get; private set; }
    public string AppId { get; private set; } = string.Empty;

    public void Start(string appId)
    {
        Started = true;
        AppId = appId;
    }
}
