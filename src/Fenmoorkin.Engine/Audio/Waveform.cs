namespace Fenmoorkin.Engine;

/// <summary>The basic tone a synthesized sound is made from.</summary>
public enum Waveform
{
    Sine,
    Triangle,
    Square,
    Saw,
    Noise,
}
