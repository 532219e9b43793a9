/*
 * Counts frames in OnUpdate and, once more than UpdateInterval seconds of real time have passed,
 * divides them by that time, lets Rebuild write the text and hands it to the BufferedText.
 * OnCreated builds the panel under the DebugController found on the same object; when it stops
 * early, the panel's fields stay null and OnUpdate does nothing. A tap or a caller only sets
 * Anchor, and the next OnUpdate moves the panel. The controller must have made its boxes before
 * OnCreated runs here, because SetAnchorPosition returns without placing anything while the box is
 * missing.
 */
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using Furrowfield.Engine.Scene;
using Furrowfield.Engine.UI;

namespace Furrowfield.Diagnostics;

/// <summary>
/// The performance panel: frame rate, its average over the run, managed memory and, when asked,
/// facts of the device. The text is rebuilt once per interval in one kept builder, with numbers
/// formatted in place, so the panel allocates nothing from frame to frame. Tapping it moves it to
/// the other side of the screen.
/// </summary>
public sealed class DebugFPS : Component
{
    public DebugController.AnchorType Anchor { get; set; } = DebugController.AnchorType.TopLeft;
    /// <summary>
    /// The anchor the panel was last placed at; while it differs from Anchor, a move is still due.
    /// </summary>
    private DebugController.AnchorType _previousAnchor;
    /// <summary>With no font of its own the whole text is bold.</summary>
    public bool FontAsset { get; init; }
    public float UpdateInterval { get; init; } = 1f;
    private double _lastInterval;
    private int _frames;
    /// <summary>
    /// Each colour is a complete opening text tag, appended as it stands in front of the text it
    /// tints.
    /// </summary>
    public string GoodColor { get; init; } = "<#5BF96FFF>";
    public string WarningColor { get; init; } = "<#ECE058FF>";
    public string ErrorColor { get; init; } = "<#F95B5BFF>";
    public string DeviceColor { get; init; } = "<#C3C3C3FF>";
    private string _fpsColor = string.Empty;
    private string _fpsAvgColor = string.Empty;
    private string _memColor = string.Empty;
    /// <summary>
    /// Sum of the rates measured so far; _framesAvgTick counts them, so the average gives each
    /// interval the same weight whatever its length: rates of 60 and 20 give 40.
    /// </summary>
    private float _framesAvg;
    private float _framesAvgTick;
    public float PrimaryFontSize { get; init; } = 4.5f;
    public float SecondaryFontSize { get; init; } = 4.5f;
    public bool FpsData { get; init; } = true;
    public bool Memory { get; init; } = true;
    public bool Platform { get; internal set; }
    public bool CpuModel { get; internal set; }
    public bool GpuModel { get; internal set; }
    public bool GpuApi { get; internal set; }
    public bool GpuSpec { get; internal set; }
    public bool RamSize { get; internal set; }
    public bool ScreenData { get; internal set; }
    public bool DeviceModel { get; internal set; }

    private RectTransform? _rectTransform;
    private Button? _button;
    private BufferedText? _text;
    private StringBuilder? _stringBuilder;
    private DebugController? _debugController;
    // Device facts do not change during a run: read once, appended as they are.
    private string _os = string.Empty, _platformName = string.Empty, _cpu = string.Empty, _model = string.Empty;
    private long _systemMemory;

    public BufferedText? Text => _text;
    public RectTransform? PanelRect => _rectTransform;
    /// <summary>How often the text has been rebuilt.</summary>
    public int Rebuilds { get; private set; }
    /// <summary>The text as last built, tags included.</summary>
    public string BuiltText => _stringBuilder?.ToString() ?? string.Empty;

    protected override void OnCreated()
    {
        if (!Enabled) return;
        _stringBuilder = new StringBuilder(1024);
        _debugController = Owner.GetComponent<DebugController>();
        var device = Runtime.Device;
        _os = device.OperatingSystemName;
        _platformName = device.Platform.ToString();
        _cpu = RuntimeInformation.ProcessArchitecture.ToString();
        _model = device.DeviceModel;
        _systemMemory = device.SystemMemoryMegabytes;
        var root = _debugController?.DebugGO;
        if (root == null || _debugController == null) return;

        var panel = Runtime.CreateUIObject("Debug FPS", root);
        _rectTransform = panel.RectTransform;
        _text = panel.AddComponent(new BufferedText { FontSize = PrimaryFontSize, Bold = !FontAsset });
        _button = panel.AddComponent(new Button { UseTint = false });
        _button.OnClick.Subscribe(ChangeAnchorPosition);
        _debugController.SetAnchorPosition(Anchor, _rectTransform!, _text);
        _previousAnchor = Anchor;
    }

    /// <summary>The tap: to the opposite side; the centre boxes stay.</summary>
    public void ChangeAnchorPosition()
    {
        if (!Enabled) return;
        Anchor = DebugOverlayAnchors.Opposite(Anchor);
    }

    protected override void OnUpdate()
    {
        if (_text == null || _rectTransform == null || _stringBuilder == null) return;
        if (Anchor != _previousAnchor && _debugController != null)
        {
            // Placement comes first, since the calls below order the panel among the children of
            // its new parent; done earlier, they would order it in the box it leaves.
            _debugController.SetAnchorPosition(Anchor, _rectTransform, _text);
            // Next to the screen's edge: last in a bottom box, first in a top one.
            if (DebugOverlayAnchors.IsBottom(Anchor)) _rectTransform.Owner.MoveToFront();
            else _rectTransform.Owner.MoveToBack();
            _previousAnchor = Anchor;
        }
        if ((int)_text.FontSize != (int)PrimaryFontSize) _text.FontSize = PrimaryFontSize;

        _frames++;
        var now = Runtime.Time.RealTime;
        // Waits until more than the interval has gone by. Since _frames was just raised, the rate
        // is never zero: 61 frames in 1.02 s give about 59.8.
        if (now <= _lastInterval + UpdateInterval) return;
        Rebuild((float)(_frames / (now - _lastInterval)));
        _text.SetText(_stringBuilder);
        Rebuilds++;
        _frames = 0;
        _lastInterval = now;
    }

    private void Rebuild(float fps)
    {
        var sb = _stringBuilder!;
        var ms = 1000f / Math.Max(fps, 0.00001f);
        _framesAvg += fps;
        _framesAvgTick++;
        // Truncated, not rounded: 59.8 becomes 59, and the milliseconds below follow from that 59
        // as 16.95. An average below 1 becomes 0, where the floor of 0.00001 gives 100 million ms
        // instead of infinity.
        var avg = (int)(_framesAvg / _framesAvgTick);
        var avgMs = 1000f / Math.Max(avg, 0.00001f);
        _fpsColor = RateColor(fps);
        _fpsAvgColor = RateColor(avg);

        sb.Clear();
        if (!FontAsset) sb.Append("<b>");
        if (FpsData)
        {
            sb.Append(_fpsColor).Append("FPS: ");
            Number(sb, fps, "#").Append(" [");
            Number(sb, ms, "#.##").Append(" MS]").Append('\n');
            sb.Append(_fpsAvgColor).Append("AVG: ").Append(avg).Append(" [");
            Number(sb, avgMs, "#.##").Append(" MS]").Append('\n');
        }
        if (Memory)
        {
            var memory = Runtime.Device.Memory;
            var total = memory.ReservedBytes / 1048576f;
            var alloc = memory.AllocatedBytes / 1048576f;
            // Reserved memory picks the colour of both memory lines: under 25 MB good, from 25 to
            // under 50 warning, from 50 error. 31457280 bytes are 30 MB, hence warning.
            _memColor = total < 25f ? GoodColor : total < 50f ? WarningColor : ErrorColor;
            sb.Append(_memColor).Append("MEM TOTAL: ");
            Number(sb, total, "#.##").Append(" MB").Append('\n');
            sb.Append(_memColor).Append("MEM ALLOC: ");
            Number(sb, alloc, "#.##").Append(" MB").Append('\n');
        }
        sb.Append(DeviceColor).Append("<size=");
        // This format keeps a digit before the point, so 0.5 stays 0.5 where "#.##" would write
        // .5; the invariant culture inside Number keeps the separator a point whatever the
        // player's language.
        Number(sb, SecondaryFontSize, "0.##").Append('>');
        AppendDeviceLines(sb);
        // Closes the tag opened after Clear under the same condition; the two tests must stay
        // alike.
        if (!FontAsset) sb.Append("</b>");
    }

    /// <summary>
    /// Adds at most one line per switched-on fact, in a fixed order. Texts read in OnCreated come
    /// from fields; the rest is asked of the device at each rebuild.
    /// </summary>
    private void AppendDeviceLines(StringBuilder sb)
    {
        var device = Runtime.Device;
        if (Platform) sb.Append("OS: ").Append(_os).Append(" [").Append(_platformName).Append(']').Append('\n');
        if (CpuModel)
            sb.Append("CPU: ").Append(_cpu).Append(" [").Append(device.ProcessorCount).Append(" cores]").Append('\n');
        if (GpuModel) sb.Append("GPU: ").Append(device.GraphicsDeviceName).Append('\n');
        if (GpuApi)
        {
            sb.Append("GPU: ").Append(device.GraphicsDeviceVersion).Append(" [").Append(device.GraphicsApiName)
                .Append(']').Append('\n');
        }
        if (GpuSpec)
        {
            sb.Append("GPU: SM: ");
            AppendShaderLevel(sb, device.GraphicsShaderLevel);
            sb.Append(", VRAM: ");
            if (device.GraphicsMemoryMegabytes > 0) sb.Append(device.GraphicsMemoryMegabytes).Append(" MB");
            else sb.Append("N/A");
            sb.Append('\n');
        }
        // Left out altogether when the amount is not above zero, unlike VRAM, which then reads
        // N/A.
        if (RamSize && _systemMemory > 0) sb.Append("RAM: ").Append(_systemMemory).Append(" MB").Append('\n');
        if (ScreenData)
        {
            sb.Append("SCR: ").Append(device.DisplayWidth).Append('x').Append(device.DisplayHeight).Append('@')
                .Append(device.DisplayRefreshRate).Append("Hz [window size: ").Append(Runtime.Screen.Width).Append('x')
                .Append(Runtime.Screen.Height);
            if (Runtime.Screen.Dpi > 0f)
            {
                sb.Append(", DPI: ");
                Number(sb, Runtime.Screen.Dpi, "#");
            }
            sb.Append(']').Append('\n');
        }
        if (DeviceModel) sb.Append("Model: ").Append(_model).Append('\n');
    }

    /// <summary>A shader level of 10 to 99 as its two digits with a point between (45 is 4.5), else N/A.</summary>
    public static void AppendShaderLevel(StringBuilder sb, int level)
    {
        if (level is >= 10 and <= 99) sb.Append(level / 10).Append('.').Append(level % 10);
        else sb.Append("N/A");
    }

    /// <summary>
    /// A limit belongs to the better colour: 9.9 is error, 10 warning, 29.9 still warning, 30 good.
    /// The tests run from the lowest limit up, so their order matters.
    /// </summary>
    private string RateColor(float framesPerSecond) =>
        framesPerSecond < 10f ? ErrorColor : framesPerSecond < 30f ? WarningColor : GoodColor;

    // Formats in place: a new string per number is what the panel must not make every second.
    private static StringBuilder Number(StringBuilder sb, float value, string format)
    {
        // The buffer is on the stack, so no string is made; a value needing more than 32
        // characters makes TryFormat return false and shows as a question mark. Returns the
        // builder so that calls chain.
        Span<char> digits = stackalloc char[32];
        return value.TryFormat(digits, out var written, format, CultureInfo.InvariantCulture)
            ? sb.Append(digits[..written])
            : sb.Append('?');
    }
}
