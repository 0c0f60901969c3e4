using System.Globalization;

namespace Fenmoorkin.Game.Tests.Support;

/// <summary>Makes the current culture one that writes decimals with a comma, until disposed.</summary>
public sealed class CommaDecimalCulture : IDisposable
{
    private readonly CultureInfo _previous = CultureInfo.CurrentCulture;

    public CommaDecimalCulture()
    {
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        if (CultureInfo.CurrentCulture.NumberFormat.NumberDecimalSeparator != ",")
            throw new InvalidOperationException("This machine has no culture that writes decimals with a comma.");
    }

    public void Dispose() => CultureInfo.CurrentCulture = _previous;
}
