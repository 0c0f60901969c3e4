/*
 * Checks whether the FM_SKIP environment variable, read once, contains given text.
 */
namespace Fenmoorkin.Desktop.Rendering;
public static class Skip { private static readonly string V = System.Environment.GetEnvironmentVariable("FM_SKIP") ?? ""; public static bool Has(string s) => V.Contains(s); }
