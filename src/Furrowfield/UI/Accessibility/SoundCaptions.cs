using System.Numerics;
using Furrowfield.Engine.Scene;
using Furrowfield.Engine.UI;
using Furrowfield.Services;
using Furrowfield.UI.Languages;

namespace Furrowfield.UI.Accessibility;

/// <summary>
/// A few short lines at the foot of the field, written when a sound that tells the player something
/// plays, for those who play without hearing it: each stays about two seconds, then fades. The same
/// caption again only keeps its line up longer; a new one takes the oldest line when all are in use.
/// </summary>
public sealed class SoundCaptions : Component
{
    // Keys of the language tables.
    public const string RabbitMunching = "caption.rabbitMunching";
    public const string TimerRunningLow = "caption.timerRunningLow";
    public const string MissionComplete = "caption.missionComplete";

    public const float ShownSeconds = 2f;
    public const float FadeSeconds = 0.3f;
    /// <summary>How far below its place a new line starts its short rise (none with reduced motion).</summary>
    public const float RiseFrom = 24f;
    private const float RiseSeconds = 0.15f;

    /// <summary>The lines, the lowest first; each is a backed label under a fade group.</summary>
    public IReadOnlyList<Label> Lines { get; init; } = [];

    private float[] _ages = [];
    private int[] _order = [];
    private Vector2[] _places = [];

    public static SoundCaptions? Instance => Singleton<SoundCaptions>.Instance;

    /// <summary>The captions shown now, the newest first.</summary>
    public IEnumerable<string> Shown =>
        _order.Where(i => Lines[i].Owner.Parent!.ActiveSelf).Select(i => Lines[i].Text);

    protected override void OnCreated()
    {
        if (!Runtime.ClaimSingletonOrDestroy(this, keepAcrossLoads: true)) return;
        _ages = new float[Lines.Count];
        _order = [.. Enumerable.Range(0, Lines.Count)];
        _places = [.. Lines.Select(l => l.Owner.Parent!.RectTransform!.AnchoredPosition)];
        foreach (var line in Lines) line.Owner.Parent!.SetActive(false);
    }

    protected override void OnStart()
    {
        if (AudioController.Instance is { } audio) audio.SoundEffectAsked += OnSoundEffect;
    }

    protected override void OnDestroyed()
    {
        if (AudioController.Instance is { } audio) audio.SoundEffectAsked -= OnSoundEffect;
    }

    private void OnSoundEffect(AudioController.SoundEffectType effect)
    {
        // A munch can happen anywhere on the field and a mission's end only shows in the tracker's corner;
        // the other effects answer the player's own touch or come with words on the screen.
        switch (effect)
        {
            case AudioController.SoundEffectType.RabbitMunch: Show(RabbitMunching); break;
            case AudioController.SoundEffectType.MissionComplete: Show(MissionComplete); break;
        }
    }

    /// <summary>Puts the caption of that text key up, in the player's language, when the player has captions on.</summary>
    public void Show(string key)
    {
        if (!AccessibilityController.Captions || Lines.Count == 0) return;
        var caption = GameText.Get(key);
        var slot = SlotShowing(caption);
        var line = slot >= 0 ? _order[slot] : _order[^1];
        var fresh = slot < 0;
        // The chosen line becomes the newest; the others move one place up.
        var at = slot >= 0 ? slot : _order.Length - 1;
        for (var k = at; k > 0; k--) _order[k] = _order[k - 1];
        _order[0] = line;
        _ages[line] = 0f;
        Lines[line].Text = caption;
        var holder = Lines[line].Owner.Parent!;
        holder.SetActive(true);
        var group = holder.GetComponent<FadeGroup>()!;
        Runtime.Tweens.KillAllOf(group);
        group.Alpha = 1f;
        Place(fresh);
    }

    // A loop rather than a lambda: a caught caption would cost every effect a closure, captions on or off.
    private int SlotShowing(string caption)
    {
        for (var k = 0; k < _order.Length; k++)
        {
            var line = Lines[_order[k]];
            if (line.Text == caption && line.Owner.Parent!.ActiveSelf) return k;
        }
        return -1;
    }

    // Newest at the foot, older ones above it.
    private void Place(bool freshAtFoot)
    {
        for (var k = 0; k < _order.Length; k++)
        {
            var rect = Lines[_order[k]].Owner.Parent!.RectTransform!;
            Runtime.Tweens.KillAllOf(rect);
            rect.AnchoredPosition = _places[k];
            if (k == 0 && freshAtFoot && !AccessibilityController.ReducedMotion)
            {
                rect.AnchoredPosition = _places[k] - new Vector2(0f, RiseFrom);
                Runtime.Tweens.AnchorMove(rect, _places[k], RiseSeconds);
            }
        }
    }

    protected override void OnUpdate()
    {
        for (var i = 0; i < Lines.Count; i++)
        {
            var holder = Lines[i].Owner.Parent!;
            if (!holder.ActiveSelf) continue;
            var before = _ages[i];
            _ages[i] += Time.DeltaTime;
            if (before < ShownSeconds && _ages[i] >= ShownSeconds)
                Runtime.Tweens.Fade(holder.GetComponent<FadeGroup>(), 0f, FadeSeconds);
            if (_ages[i] >= ShownSeconds + FadeSeconds) holder.SetActive(false);
        }
    }

    /// <summary>The player turned captions off: what is up goes at once.</summary>
    public void HideAll()
    {
        foreach (var line in Lines) line.Owner.Parent!.SetActive(false);
    }
}
