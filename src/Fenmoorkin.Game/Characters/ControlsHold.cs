namespace Fenmoorkin.Game.Characters;

/// <summary>
/// One owner's hold on the steered figure's controls. It remembers the figure it took, so letting go frees that
/// figure even when another one is steered by then; only the last hold on a figure gives it back.
/// </summary>
public sealed class ControlsHold
{
    private PlayerController? _figure;

    public void Take(PlayerController? figure)
    {
        if (!ReferenceEquals(_figure, figure))
            Release();
        _figure = figure;
        figure?.SetPlayerNotInteractable(true, this);
    }

    public void Release()
    {
        PlayerController? figure = _figure;
        _figure = null;
        if (figure is { IsAlive: true })
            figure.SetPlayerNotInteractable(false, this);
    }
}
