namespace Fenmoorkin.Game.Quests;

/// <summary>Seconds a speech bubble waits after typing a full stop, a comma, a space and any other character.</summary>
public sealed record PauseInfo(float dotPause, float commaPause, float spacePause, float normalPause)
{
    public float After(string typed) => typed switch
    {
        "." => dotPause,
        "," => commaPause,
        " " => spacePause,
        _ => normalPause,
    };
}
