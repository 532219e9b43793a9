using System.Numerics;
using Furrowfield.Engine.Rendering;
using Furrowfield.Engine.Scene;
using Furrowfield.Services;
using Furrowfield.UI.Accessibility;

namespace Furrowfield.Gameplay;

/// <summary>
/// One veggie plot: grows a step per growth tick through seven stages, bursts when the veggie
/// ripens, and asks once per planting for a rabbit to be sent at it.
/// </summary>
public sealed class Farm : Component
{
    /// <summary>Growth stages; the value is also the veggie's worth (a pluck scores 3 × the value).</summary>
    public enum VeggieSizeType
    {
        Nothing,
        Seedling,
        Sprout,
        Bush,
        Small,
        Medium,
        Large,
    }

    private const float _farmMaxCompletionValue = 12f;
    private const float harvestMin = 6f;
    private static readonly int[] _veggieSizeTierArray = { 1, 2, 4, 6, 8, 10, 99 };

    /// <summary>Shows the stage's sprite (set by the scene).</summary>
    public SpriteRenderer? VeggieSpriteRenderer { get; init; }

    /// <summary>The mark shown over a ripe veggie besides its colour, when the player keeps marks on.</summary>
    public SpriteRenderer? RipeMarkRenderer { get; init; }

    /// <summary>The mark's look in the colour-safe palette: the same check on a disc of another colour.</summary>
    public Sprite? ColourSafeRipeMark { get; init; }

    private Sprite? _ripeMark;
    private float _completionValue;
    private VeggieSizeType _currentSizeTier;
    private int _nextSizeTierThreshold = 1;
    private bool _needsARabbit = true;
    private ParticleEmitter? _particleSystem;

    public float CompletionValue => _completionValue;
    public bool Ripe => _completionValue >= harvestMin;
    public VeggieSizeType CurrentSizeTier => _currentSizeTier;
    public int NextSizeTierThreshold => _nextSizeTierThreshold;
    /// <summary>The plot's growth burst, once the plot has been planted.</summary>
    public ParticleEmitter? ParticleSystem => _particleSystem;
    public Vector2 Position => Transform.Position;

    /// <summary>True once the veggie is past ripe while this planting has not drawn a rabbit yet.</summary>
    public bool NeedsARabbit
    {
        get => _completionValue > harvestMin && _needsARabbit;
        set => _needsARabbit = value;
    }

    protected override void OnCreated() => _ripeMark = RipeMarkRenderer?.Sprite;

    /// <summary>Plants afresh.</summary>
    public void Setup()
    {
        if (_particleSystem == null)
        {
            var effect = PoolController.Instance.GetPooledObject(PoolController.PoolType.GrowthParticles);
            if (effect != null)
            {
                _particleSystem = effect.GetComponentInChildren<ParticleEmitter>(true);
                effect.SetParent(null);
            }
        }
        else if (_particleSystem.Owner.Parent != null)
        {
            // Clearing the field hands every effect back to its pool; take ours out again before
            // another plot can pick it up, so each plot keeps bursting at its own place.
            _particleSystem.Owner.SetParent(null);
        }
        if (_particleSystem != null) _particleSystem.Owner.Transform.Position = Transform.Position;

        _completionValue = 0f;
        _currentSizeTier = VeggieSizeType.Nothing;
        _nextSizeTierThreshold = _veggieSizeTierArray[0];
        ShowStage();
        ShowRipeMark();
        _needsARabbit = true;
    }

    /// <summary>One growth step; at most one stage is gained per tick.</summary>
    public void GrowTick()
    {
        if (_completionValue >= _farmMaxCompletionValue) return;
        _completionValue += 1f;
        if (_completionValue >= _nextSizeTierThreshold)
        {
            _currentSizeTier++;
            _nextSizeTierThreshold = _veggieSizeTierArray[(int)_currentSizeTier];
            ShowStage();
        }
        if (_completionValue == harvestMin && _particleSystem != null)
        {
            _particleSystem.Stop(clear: true);
            _particleSystem.Play();
        }
        ShowRipeMark();
    }

    /// <summary>Plucks the veggie when it is ripe.</summary>
    public void Harvest()
    {
        if (!Ripe) return;
        WorldController.Instance.HarvestFarm(_currentSizeTier, Transform.Position);
        Setup();
    }

    /// <summary>A rabbit ate the veggie, whatever stage it was in.</summary>
    public void Consumed()
    {
        AudioController.Instance.PlaySoundEffect(AudioController.SoundEffectType.RabbitMunch);
        Setup();
    }

    /// <summary>Shows or hides the mark as the veggie's ripeness and the player's choices say, in the chosen palette.</summary>
    public void ShowRipeMark()
    {
        if (RipeMarkRenderer == null) return;
        RipeMarkRenderer.Enabled = Ripe && AccessibilityController.RipenessMarks;
        RipeMarkRenderer.Sprite = AccessibilityController.Palette.ColourSafeRipeMark && ColourSafeRipeMark != null
            ? ColourSafeRipeMark
            : _ripeMark;
    }

    private void ShowStage()
    {
        if (VeggieSpriteRenderer == null) return;
        var sprites = AssetController.Instance.SpriteAsset.VeggieSizeSpriteDictionary;
        if (sprites.TryGetValue(_currentSizeTier, out var sprite)) VeggieSpriteRenderer.Sprite = sprite;
    }
}
