namespace Fenmoorkin.Engine;

/// <summary>Which characters a <see cref="TextField"/> takes.</summary>
public enum TextContentType
{
    Standard,

    /// <summary>Digits, with a minus sign only in front.</summary>
    Integer,

    /// <summary>Digits, a minus sign only in front and one decimal point.</summary>
    Decimal,
}
