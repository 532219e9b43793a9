namespace Furrowfield.Bench;

/// <summary>
/// What some of the game's frames drew, as sprite-batch draws: a picture by name, the texels used
/// and where they went. The bare loop replays it, so that both draw the same textures at the same
/// places. Name "" is the white texel of solid quads and lines, <see cref="Glyphs"/> the glyph atlas.
/// Its storage is made up front and never grows, so that writing down a frame the game is measured
/// over allocates nothing: a frame that does not fit is left out and counted.
/// </summary>
public sealed class DrawRecording
{
    public const string Glyphs = "\u0001glyphs";
    private const int MostTextures = 512;

    private readonly List<string> _textures = new(MostTextures);
    private readonly Dictionary<string, int> _textureIndex = new(MostTextures);
    private readonly RecordedSprite[] _sprites;
    private readonly int[] _frameEnds;
    private int _spriteCount;
    private int _frameCount;
    private bool _frameOverflowed;

    public DrawRecording(int frames, int sprites)
    {
        _frameEnds = new int[frames];
        _sprites = new RecordedSprite[sprites];
    }

    public IReadOnlyList<string> Textures => _textures;
    public int FrameCount => _frameCount;
    /// <summary>Frames left out since they did not fit.</summary>
    public int FramesLeftOut { get; private set; }

    public ReadOnlySpan<RecordedSprite> Frame(int i)
    {
        var start = i == 0 ? 0 : _frameEnds[i - 1];
        return _sprites.AsSpan(start, _frameEnds[i] - start);
    }

    public int TextureIndex(string name)
    {
        if (_textureIndex.TryGetValue(name, out var i)) return i;
        if (_textures.Count == MostTextures) return -1;
        _textureIndex.Add(name, _textures.Count);
        _textures.Add(name);
        return _textures.Count - 1;
    }

    /// <summary>Adds a draw to the frame being written down.</summary>
    public void Add(in RecordedSprite sprite)
    {
        if (_frameOverflowed || sprite.Texture < 0 || _spriteCount >= _sprites.Length || _frameCount >= _frameEnds.Length)
        {
            _frameOverflowed = true;
            return;
        }
        _sprites[_spriteCount++] = sprite;
    }

    private int FrameStart => _frameCount == 0 ? 0 : _frameEnds[_frameCount - 1];

    /// <summary>Ends the frame being written down; one that did not fit is dropped (false).</summary>
    public bool EndFrame()
    {
        if (_frameOverflowed)
        {
            _spriteCount = FrameStart;
            _frameOverflowed = false;
            FramesLeftOut++;
            return false;
        }
        _frameEnds[_frameCount++] = _spriteCount;
        return true;
    }

    /// <summary>Sprites of all the frames.</summary>
    public int SpriteCount => _spriteCount;

    /// <summary>Forgets every frame (the pictures' names stay).</summary>
    public void Clear()
    {
        _spriteCount = _frameCount = FramesLeftOut = 0;
        _frameOverflowed = false;
    }

    public void Save(string path)
    {
        using var writer = new BinaryWriter(File.Create(path));
        writer.Write(_textures.Count);
        foreach (var t in _textures) writer.Write(t);
        writer.Write(_frameCount);
        for (var f = 0; f < _frameCount; f++)
        {
            var frame = Frame(f);
            writer.Write(frame.Length);
            foreach (var s in frame)
            {
                foreach (var i in (int[])[s.Texture, s.SourceX, s.SourceY, s.SourceWidth, s.SourceHeight]) writer.Write(i);
                foreach (var v in (float[])[s.X, s.Y, s.Rotation, s.ScaleX, s.ScaleY]) writer.Write(v);
                writer.Write(s.Color);
            }
        }
    }

    public static DrawRecording Load(string path)
    {
        using var reader = new BinaryReader(File.OpenRead(path));
        var names = new string[reader.ReadInt32()];
        for (var n = 0; n < names.Length; n++) names[n] = reader.ReadString();
        var frames = new List<RecordedSprite[]>();
        for (var f = reader.ReadInt32(); f > 0; f--)
        {
            var frame = new RecordedSprite[reader.ReadInt32()];
            for (var i = 0; i < frame.Length; i++)
                frame[i] = new RecordedSprite(reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32(),
                    reader.ReadInt32(), reader.ReadInt32(), reader.ReadSingle(), reader.ReadSingle(),
                    reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle(), reader.ReadUInt32());
            frames.Add(frame);
        }
        var recording = new DrawRecording(frames.Count, frames.Sum(f => f.Length));
        foreach (var name in names) recording.TextureIndex(name);
        foreach (var frame in frames)
        {
            foreach (var s in frame) recording.Add(s);
            recording.EndFrame();
        }
        return recording;
    }
}

/// <summary>One sprite-batch draw: top left in y-down pixels, rotation in radians, scale of its texels.</summary>
public readonly record struct RecordedSprite(int Texture, int SourceX, int SourceY, int SourceWidth, int SourceHeight,
    float X, float Y, float Rotation, float ScaleX, float ScaleY, uint Color);
