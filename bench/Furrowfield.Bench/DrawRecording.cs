namespace Furrowfield.Bench;

/// <summary>
/// What a run of the game's frames drew, as sprite-batch draws: a picture by name, the texels used
/// and where they went. The bare loop replays it, so that both draw the same textures at the same
/// places. Name "" is the white texel of solid quads and lines, <see cref="Glyphs"/> the glyph atlas.
/// </summary>
public sealed class DrawRecording
{
    public const string Glyphs = "\u0001glyphs";

    public List<string> Textures { get; } = [];
    public List<RecordedSprite[]> Frames { get; } = [];

    public int TextureIndex(string name)
    {
        var i = Textures.IndexOf(name);
        if (i >= 0) return i;
        Textures.Add(name);
        return Textures.Count - 1;
    }

    public void Save(string path)
    {
        using var writer = new BinaryWriter(File.Create(path));
        writer.Write(Textures.Count);
        foreach (var t in Textures) writer.Write(t);
        writer.Write(Frames.Count);
        foreach (var frame in Frames)
        {
            writer.Write(frame.Length);
            foreach (var s in frame)
            {
                foreach (var i in (int[])[s.Texture, s.SourceX, s.SourceY, s.SourceWidth, s.SourceHeight]) writer.Write(i);
                foreach (var f in (float[])[s.X, s.Y, s.Rotation, s.ScaleX, s.ScaleY]) writer.Write(f);
                writer.Write(s.Color);
            }
        }
    }

    public static DrawRecording Load(string path)
    {
        using var reader = new BinaryReader(File.OpenRead(path));
        var recording = new DrawRecording();
        for (var n = reader.ReadInt32(); n > 0; n--) recording.Textures.Add(reader.ReadString());
        for (var f = reader.ReadInt32(); f > 0; f--)
        {
            var frame = new RecordedSprite[reader.ReadInt32()];
            for (var i = 0; i < frame.Length; i++)
                frame[i] = new RecordedSprite(reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32(),
                    reader.ReadInt32(), reader.ReadInt32(), reader.ReadSingle(), reader.ReadSingle(),
                    reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle(), reader.ReadUInt32());
            recording.Frames.Add(frame);
        }
        return recording;
    }
}

/// <summary>One sprite-batch draw: top left in y-down pixels, rotation in radians, scale of its texels.</summary>
public readonly record struct RecordedSprite(int Texture, int SourceX, int SourceY, int SourceWidth, int SourceHeight,
    float X, float Y, float Rotation, float ScaleX, float ScaleY, uint Color);
