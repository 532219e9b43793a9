namespace Furrowfield.Engine.Device;

/// <summary>The platform the game believes it runs on; the desktop takes the Android paths.</summary>
public enum PlatformKind
{
    Android,
    IPhone,
    WindowsEditor,
    Desktop,
}
