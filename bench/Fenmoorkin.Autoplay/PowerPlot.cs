namespace Fenmoorkin.Autoplay;

/// <summary>
/// The hero's power (green) against the strongest enemy met so far on the stage or in the dungeon (red) over game
/// time, on a logarithmic power axis with a grey line at each stage change, a lavender band behind each dungeon run
/// and faint rules at each power of ten.
/// </summary>
public static class PowerPlot
{
    private const int Width = 900;
    private const int Height = 420;
    private const int Margin = 20;

    public static void Write(string path, IReadOnlyList<PowerSample> samples)
    {
        var image = new RgbImage(Width, Height, (250, 250, 245));
        if (samples.Count > 0)
            Draw(image, samples);
        File.WriteAllBytes(path, PngWriter.Encode(image));
    }

    private static void Draw(RgbImage image, IReadOnlyList<PowerSample> samples)
    {
        double end = Math.Max(1, samples[^1].Seconds);
        double top = Math.Log10(Math.Max(10, samples.Max(s => Math.Max(s.HeroPower, s.EnemyPower)) * 1.2));
        int X(double seconds) => Margin + (int)((Width - 2 * Margin) * seconds / end);
        int Y(int power) => Height - Margin - (int)((Height - 2 * Margin) * Math.Log10(Math.Max(1, power)) / top);

        for (int i = 1; i < samples.Count; i++)
        {
            if (samples[i].InDungeon)
            {
                for (int x = X(samples[i - 1].Seconds); x <= X(samples[i].Seconds); x++)
                    image.Line(x, Margin, x, Height - Margin, (232, 226, 242));
            }
        }
        for (int decade = 1; decade <= (int)top; decade++)
            image.Line(Margin, Y((int)Math.Pow(10, decade)), Width - Margin, Y((int)Math.Pow(10, decade)), (225, 225, 220));
        for (int i = 1; i < samples.Count; i++)
        {
            if (samples[i].Stage != samples[i - 1].Stage)
                image.Line(X(samples[i].Seconds), Margin, X(samples[i].Seconds), Height - Margin, (170, 170, 170));
        }
        image.Line(Margin, Height - Margin, Width - Margin, Height - Margin, (60, 60, 60));
        image.Line(Margin, Margin, Margin, Height - Margin, (60, 60, 60));
        for (int i = 1; i < samples.Count; i++)
        {
            PowerSample a = samples[i - 1];
            PowerSample b = samples[i];
            // A visit's first moments, before any enemy is met, draw no enemy line.
            if (a.EnemyPower > 0 && b.EnemyPower > 0)
                image.Line(X(a.Seconds), Y(a.EnemyPower), X(b.Seconds), Y(b.EnemyPower), (200, 50, 40), 2);
            image.Line(X(a.Seconds), Y(a.HeroPower), X(b.Seconds), Y(b.HeroPower), (40, 150, 60), 2);
        }
    }
}
