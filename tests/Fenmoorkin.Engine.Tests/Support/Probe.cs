/*
 * Turns lifecycle callbacks into journal lines, so a test can compare the order in which the
 * engine calls its components. Probes given the same journal write into one sequence, told apart
 * by their labels. AddProbe builds a probe and attaches it to an object.
 */
namespace Fenmoorkin.Engine.Tests;

/// <summary>Writes the lifecycle callbacks it receives to a journal as "label.Callback" (fixed steps: see <see cref="FixedProbe"/>).</summary>
public class Probe : Behaviour
{
    public Journal Journal { get; set; } = new();
    public string Label { get; set; } = "";

    /// <summary>Runs inside Update, after the entry is written.</summary>
    public Action? OnUpdate { get; set; }

    protected void Note(string callback) => Journal.Add($"{Label}.{callback}");

    protected internal override void Awake() => Note("Awake");
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() => Note("Start");

    protected internal override void Update()
    {
        Note("Update");
        OnUpdate?.Invoke();
    }

    protected internal override void LateUpdate() => Note("LateUpdate");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");
}

/// <summary>
/// Adds fixed steps to the record; a plain Probe leaves them out, so its journal does not depend on
/// how many a frame holds.
/// </summary>
public sealed class FixedProbe : Probe
{
    protected internal override void FixedUpdate() => Note("FixedUpdate");
}

public static class ProbeExtensions
{
    public static Probe AddProbe(this GameObject gameObject, Journal journal, string? label = null)
    {
        // Journal and label are set before the probe is attached, so a callback raised while
        // attaching already lands in the right journal under the right label.
        var probe = new Probe { Journal = journal, Label = label ?? gameObject.Name };
        gameObject.AddComponent(probe);
        return probe;
    }
}
