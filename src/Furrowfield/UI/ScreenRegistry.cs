using Furrowfield.Engine.Scene;

namespace Furrowfield.UI;

/// <summary>
/// The table of screens the controller opens and closes: one registration a kind, made by the scene's
/// builder. The controller's lookups, its step back and its kind lists all read from here.
/// </summary>
public sealed class ScreenRegistry
{
    private readonly Dictionary<UIController.UIType, ScreenRegistration> _byKind = new();

    public IReadOnlyCollection<ScreenRegistration> All => _byKind.Values;

    /// <summary>Registers a screen; a kind registered twice is a builder's mistake and throws.</summary>
    public ScreenRegistration Add(UIController.UIType kind, Component screen, ScreenTraits traits,
        ScreenTraits opensOver = ScreenTraits.None)
    {
        var registration = new ScreenRegistration(kind, screen, traits, opensOver);
        if (!_byKind.TryAdd(kind, registration))
            throw new InvalidOperationException($"The screen kind {kind} is registered twice.");
        return registration;
    }

    public ScreenRegistration? Find(UIController.UIType kind) => _byKind.GetValueOrDefault(kind);

    public T? Find<T>(UIController.UIType kind) where T : class => Find(kind)?.Screen as T;

    /// <summary>Whether the screen of this kind is registered with any of these traits.</summary>
    public bool Has(UIController.UIType kind, ScreenTraits traits) => Find(kind)?.Has(traits) ?? false;
}
