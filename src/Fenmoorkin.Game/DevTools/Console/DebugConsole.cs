using System.ComponentModel;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.DevTools.Console;

/// <summary>
/// The debug console: a panel listing the registry's shown options category by category, opened and closed with F1
/// (or the debug menu's button) and its close button. The rows are built when it first opens; every edit, and every
/// property-changed notice of the options' source, refreshes what the rows show.
/// </summary>
public sealed class DebugConsole : Behaviour
{
    public const Key ToggleKey = Key.F1;

    internal GameObject? panel;
    internal RectTransform? rows;
    internal Button? close;
    internal DeveloperToolsLook? look;
    internal UIStyle? style;

    private readonly List<Action> _refreshers = new();
    private DebugOptionRegistry? _registry;
    private INotifyPropertyChanged? _source;
    private bool _built;

    public bool IsOpen => panel is { ActiveSelf: true };

    /// <summary>Lists <paramref name="registry"/>'s options; <paramref name="source"/>'s notices refresh them.</summary>
    public void Bind(DebugOptionRegistry registry, INotifyPropertyChanged? source)
    {
        _registry = registry;
        if (_source is not null)
            _source.PropertyChanged -= OnSourceChanged;
        _source = source;
        if (_source is not null)
            _source.PropertyChanged += OnSourceChanged;
    }

    public void Open()
    {
        if (panel is null)
            return;
        if (!_built)
            BuildRows();
        Refresh();
        panel.SetActive(true);
    }

    public void Close() => panel?.SetActive(false);

    public void Toggle()
    {
        if (IsOpen)
            Close();
        else
            Open();
    }

    /// <summary>Every row shows its option's current value again.</summary>
    public void Refresh()
    {
        foreach (Action refresh in _refreshers)
            refresh();
    }

    protected override void Start() => close?.OnClick.AddListener(Close);

    protected override void Update()
    {
        if (World.Input.GetKeyDown(ToggleKey))
            Toggle();
    }

    protected override void OnDestroy()
    {
        if (_source is not null)
            _source.PropertyChanged -= OnSourceChanged;
    }

    private void OnSourceChanged(object? sender, PropertyChangedEventArgs e) => Refresh();

    private void BuildRows()
    {
        _built = true;
        if (_registry is null || rows is null || look is null || style is null)
            return;
        var builder = new DebugConsoleRows(rows, look, style, _refreshers, Refresh);
        foreach ((string category, IReadOnlyList<DebugOption> options) in _registry.ShownByCategory())
        {
            builder.Header(category);
            foreach (DebugOption option in options)
                builder.Row(option);
        }
        builder.Finish();
    }
}
