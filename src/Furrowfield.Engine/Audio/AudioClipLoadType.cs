namespace Furrowfield.Engine.Audio;

public enum AudioClipLoadType
{
    /// <summary>Handed to the device whole when it opens: short effects.</summary>
    DecompressOnLoad,
    /// <summary>Fed to the device a piece at a time while it plays: music.</summary>
    Streaming,
}
