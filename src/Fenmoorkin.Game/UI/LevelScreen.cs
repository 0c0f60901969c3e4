using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.UI;

/// <summary>
/// One screen of a level: its key, the component the factory keeps, its template and how the level load waits
/// for it. The factory keeps one screen per component kind.
/// </summary>
public abstract class LevelScreen
{
    private protected LevelScreen(string key, ScreenStart start, ScreenTemplate template)
    {
        Key = key;
        Start = start;
        Template = template;
    }

    public string Key { get; }
    public ScreenStart Start { get; }
    public ScreenTemplate Template { get; }
    public abstract Type Kind { get; }

    /// <summary>The screen is instantiated at the top of the scene rather than under the root canvas.</summary>
    public bool AtSceneTop { get; init; }

    /// <summary>The component is looked for in the object and its children rather than on the object only.</summary>
    public bool InChildren { get; init; }

    internal abstract Task CreateIn(UIFactory factory);
}

/// <inheritdoc />
public sealed class LevelScreen<TScreen>(string key, ScreenStart start, ScreenTemplate template) : LevelScreen(key, start, template)
    where TScreen : Component
{
    public override Type Kind => typeof(TScreen);

    /// <summary>Runs once the component is kept, so a screen whose set-up fails is still returned.</summary>
    public Action<TScreen, UIFactory>? FollowUp { get; init; }

    /// <summary>Whether the current level has this screen at all; a level without it builds nothing.</summary>
    public Func<UIFactory, bool>? BuiltWhen { get; init; }

    internal override Task CreateIn(UIFactory factory) => factory.Create(this);
}
