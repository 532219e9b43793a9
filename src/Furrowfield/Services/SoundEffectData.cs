/*
 * Holds one effect's settings, which AudioController applies to a pooled source at each play.
 */
using System.Numerics;

namespace Furrowfield.Services;

public sealed class SoundEffectData
{
    public string? AudioClip;
    public float Volume = 1f;
    public Vector2 PitchRange = new(1f, 1f);
    public string? AudioMixerGroup;
}
