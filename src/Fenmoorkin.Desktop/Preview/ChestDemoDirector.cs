/*
 * Runs a clock that wraps every 7 seconds and fires the animator's Open and Close triggers as it
 * crosses their marks.
 */
using Fenmoorkin.Engine;

namespace Fenmoorkin.Desktop.Preview;

/// <summary>Opens the demo chest a second in, closes it after a while, and starts over.</summary>
public sealed class ChestDemoDirector : Behaviour
{
    private const float OpenAt = 1f;
    private const float CloseAt = 5.5f;
    private const float Cycle = 7f;

    private Animator? _animator;
    private float _time;

    protected override void Start() => _animator = GetComponent<Animator>();

    protected override void Update()
    {
        float before = _time;
        _time = (_time + World.Time.DeltaTime) % Cycle;
        if (Passed(before, OpenAt))
            _animator?.SetTrigger("Open");
        if (Passed(before, CloseAt))
            _animator?.SetTrigger("Close");
    }

    /// <summary>
    /// True in the one frame that crosses the mark, even if the clock wrapped in it: from 5.4, a 2
    /// second step lands on 0.4, and the 5.5 mark still counts because 0.4 is below 5.4.
    /// </summary>
    private bool Passed(float before, float mark) => before < mark && (_time >= mark || _time < before);
}
