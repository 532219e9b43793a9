/*
 * Holds one music track's settings; AudioController.OnCreated copies the clip and mixer group into
 * an AudioSource.
 */
using System.Numerics;
using Furrowfield.Engine.Audio;

namespace Furrowfield.Services;

public sealed class BackgroundMusicData
{
    public AudioClip? AudioClip;
    public float Volume = 1f;
    public Vector2 PitchRange = new(1f, 1f);
    public AudioMixerGroup? AudioMixerGroup;
}
