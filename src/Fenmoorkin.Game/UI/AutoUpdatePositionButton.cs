using System.Collections;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.UI;

/// <summary>A code-shown world button whose projector follows it every frame from <see cref="StartUpdate"/> until it is clicked or destroyed.</summary>
public sealed class AutoUpdatePositionButton : AddictionalWorldSpaceButton
{
    private Coroutine? _follow;

    public bool IsFollowing => _follow is not null;

    public void StartUpdate()
    {
        StopCoroutine(_follow);
        _follow = StartCoroutine(Follow());
    }

    protected override void Awake()
    {
        OnClick += Stop;
        HideInstant();
    }

    protected override void OnDestroy()
    {
        OnClick -= Stop;
        Stop();
        base.OnDestroy();
    }

    private void Stop()
    {
        ActivateButton(false);
        StopCoroutine(_follow);
        _follow = null;
    }

    private IEnumerator Follow()
    {
        while (true)
        {
            UpdatePosition();
            yield return null;
        }
    }
}
