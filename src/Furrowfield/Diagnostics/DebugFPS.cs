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
    public DebugController.AnchorType _anchor = DebugController.AnchorType.TopLeft;
    private DebugController.AnchorType _previousAnchor;
    /// <summary>With no font of its own the whole text is bold.</summary>
    public bool _fontAsset;
    public float _updateInterval = 1f;
    private double _lastInterval;
    private int _frames;
    public string _goodColor = "<#5BF96FFF>";
    public string _warningColor = "<#ECE058FF>";
    public string _errorColor = "<#F95B5BFF>";
    public string _deviceColor = "<#C3C3C3FF>";
    private string _fpsColor = string.Empty;
    private string _fpsAvgColor = string.Empty;
    private string _memColor = string.Empty;
    private float _framesAvg;
    private float _framesAvgTick;
    public float _primaryFontSize = 4.5f;
    public float _secondaryFontSize = 4.5f;
    public bool _fpsData = true;
    public bool _memory = true;
    public bool _platform;
    public bool _cpuModel;
    public bool _gpuModel;
    public bool _gpuApi;
    public bool _gpuSpec;
    public bool _ramSize;
    public bool _screenData;
    public bool _deviceModel;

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
    public DebugController.AnchorType Anchor => _anchor;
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
        var root = _debugController?._debugGO;
        if (root == null || _debugController == null) return;

        var panel = Runtime.CreateUIObject("Debug FPS", root);
        _rectTransform = panel.RectTransform;
        _text = panel.AddComponent(new BufferedText { FontSize = _primaryFontSize, Bold = !_fontAsset });
        _button = panel.AddComponent(new Button { UseTint = false });
        _button.OnClick.Subscribe(ChangeAnchorPosition);
        _debugController.SetAnchorPosition(_anchor, _rectTransform!, _text);
        _previousAnchor = _anchor;
    }

    /// <summary>The tap: to the opposite side; the centre boxes stay.</summary>
    public void ChangeAnchorPosition()
    {
        if (!Enabled) return;
        _anchor = DebugOverlayAnchors.Opposite(_anchor);
    }

    protected override void OnUpdate()
    {
        if (_text == null || _rectTransform == null || _stringBuilder == null) return;
        if (_anchor != _previousAnchor && _debugController != null)
        {
            _debugController.SetAnchorPosition(_anchor, _rectTransform, _text);
            // Next to the screen's edge: last in a bottom box, first in a top one.
            if (DebugOverlayAnchors.IsBottom(_anchor)) _rectTransform.Owner.MoveToFront();
            else _rectTransform.Owner.MoveToBack();
            _previousAnchor = _anchor;
        }
        if ((int)_text.FontSize != (int)_primaryFontSize) _text.FontSize = _primaryFontSize;

        _frames++;
        var now = Runtime.Time.RealTime;
        if (now <= _lastInterval + _updateInterval) return;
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
        var avg = (int)(_framesAvg / _framesAvgTick);
        var avgMs = 1000f / Math.Max(avg, 0.00001f);
        _fpsColor = RateColor(fps);
        _fpsAvgColor = RateColor(avg);

        sb.Clear();
        if (!_fontAsset) sb.Append("<b>");
        if (_fpsData)
        {
            sb.Append(_fpsColor).Append("FPS: ");
            Number(sb, fps, "#").Append(" [");
            Number(sb, ms, "#.##").Append(" MS]").Append('\n');
            sb.Append(_fpsAvgColor).Append("AVG: ").Append(avg).Append(" [");
            Number(sb, avgMs, "#.##").Append(" MS]").Append('\n');
        }
        if (_memory)
        {
            var memory = Runtime.Device.Memory;
            var total = memory.ReservedBytes / 1048576f;
            var alloc = memory.AllocatedBytes / 1048576f;
            _memColor = total < 25f ? _goodColor : total < 50f ? _warningColor : _errorColor;
            sb.Append(_memColor).Append("MEM TOTAL: ");
            Number(sb, total, "#.##").Append(" MB").Append('\n');
            sb.Append(_memColor).Append("MEM ALLOC: ");
            Number(sb, alloc, "#.##").Append(" MB").Append('\n');
        }
        sb.Append(_deviceColor).Append("<size=");
        Number(sb, _secondaryFontSize, "0.##").Append('>');
        AppendDeviceLines(sb);
        if (!_fontAsset) sb.Append("</b>");
    }

    private void AppendDeviceLines(StringBuilder sb)
    {
        var device = Runtime.Device;
        if (_platform) sb.Append("OS: ").Append(_os).Append(" [").Append(_platformName).Append(']').Append('\n');
        if (_cpuModel)
            sb.Append("CPU: ").Append(_cpu).Append(" [").Append(device.ProcessorCount).Append(" cores]").Append('\n');
        if (_gpuModel) sb.Append("GPU: ").Append(device.GraphicsDeviceName).Append('\n');
        if (_gpuApi)
        {
            sb.Append("GPU: ").Append(device.GraphicsDeviceVersion).Append(" [").Append(device.GraphicsApiName)
                .Append(']').Append('\n');
        }
        if (_gpuSpec)
        {
            sb.Append("GPU: SM: ");
            AppendShaderLevel(sb, device.GraphicsShaderLevel);
            sb.Append(", VRAM: ");
            if (device.GraphicsMemoryMegabytes > 0) sb.Append(device.GraphicsMemoryMegabytes).Append(" MB");
            else sb.Append("N/A");
            sb.Append('\n');
        }
        if (_ramSize && _systemMemory > 0) sb.Append("RAM: ").Append(_systemMemory).Append(" MB").Append('\n');
        if (_screenData)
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
        if (_deviceModel) sb.Append("Model: ").Append(_model).Append('\n');
    }

    /// <summary>A shader level of 10 to 99 as its two digits with a point between (45 is 4.5), else N/A.</summary>
    public static void AppendShaderLevel(StringBuilder sb, int level)
    {
        if (level is >= 10 and <= 99) sb.Append(level / 10).Append('.').Append(level % 10);
        else sb.Append("N/A");
    }

    private string RateColor(float framesPerSecond) =>
        framesPerSecond < 10f ? _errorColor : framesPerSecond < 30f ? _warningColor : _goodColor;

    // Formats in place: a new string per number is what the panel must not make every second.
    private static StringBuilder Number(StringBuilder sb, float value, string format)
    {
        Span<char> digits = stackalloc char[32];
        return value.TryFormat(digits, out var written, format, CultureInfo.InvariantCulture)
            ? sb.Append(digits[..written])
            : sb.Append('?');
    }
}
