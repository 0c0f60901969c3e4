using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Stages.Drops;

/// <summary>A flash of an image: up to its brightest, then out.</summary>
public sealed class ImageFlicker : Behaviour
{
    internal Image? _image;
    internal float _duration = 0.1f;
    internal float _maxFlickAlpha = 1f;

    private Sequence _flickSequence;
    private bool _running;

    public bool IsFlicking => _running;

    /// <param name="cantPlayOver">Leaves a running flick alone instead of starting it again.</param>
    public void Flick(bool cantPlayOver)
    {
        if (_image is null || (cantPlayOver && _running))
            return;
        _flickSequence.Kill();
        _running = true;
        _flickSequence = World.Tweens.Sequence()
            .Append(_image.TweenFade(_maxFlickAlpha, _duration))
            .Append(_image.TweenFade(0f, _duration))
            .SetLink(GameObject)
            .OnComplete(() => _running = false);
    }
}
