using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.DevTools.Performance;

/// <summary>
/// A developer panel on a canvas of its own: its toggle button opens and closes the content, and the panel builds
/// its rows once when it starts.
/// </summary>
public abstract class BaseDeveloperTool : Behaviour
{
    internal GameObject? content;
    internal Canvas? canvas;
    internal Button? toggleConsole;

    private bool _isOpened;

    public bool IsOpened => _isOpened;

    public virtual void Show()
    {
        if (canvas is not null)
            canvas.Enabled = true;
    }

    public virtual void Hide()
    {
        if (canvas is not null)
            canvas.Enabled = false;
    }

    public virtual void TogglePanel()
    {
        _isOpened = !_isOpened;
        content?.SetActive(_isOpened);
    }

    protected abstract void InitInternal();

    protected override void Start()
    {
        toggleConsole?.OnClick.AddListener(TogglePanel);
        InitInternal();
    }
}
