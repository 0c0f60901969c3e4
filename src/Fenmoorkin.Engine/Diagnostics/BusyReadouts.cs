namespace Fenmoorkin.Engine;

/// <summary>Writes a new number into every one of its labels each frame, as damage and timer readouts do.</summary>
public sealed class BusyReadouts : Behaviour
{
    private int _tick;

    public Label[] Labels { get; set; } = [];

    protected internal override void Update()
    {
        _tick++;
        Label[] labels = Labels;
        for (int i = 0; i < labels.Length; i++)
            labels[i].SetText("{0}", (_tick * 7 + i * 131) % 10000);
    }
}
