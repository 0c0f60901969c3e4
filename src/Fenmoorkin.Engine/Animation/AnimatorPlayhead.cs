namespace Fenmoorkin.Engine;

/// <summary>Where one state of a layer is: its clip time and the normalised span it covered last frame.</summary>
internal struct AnimatorPlayhead
{
    public int State;
    public float Time;
    public float From;
    public float To;

    /// <summary>Just entered: an event at exactly the start time is still due.</summary>
    public bool Fresh;

    public void Start(int state, float normalizedTime, float length)
    {
        State = state;
        Time = normalizedTime * length;
        From = normalizedTime;
        To = normalizedTime;
        Fresh = true;
    }
}
