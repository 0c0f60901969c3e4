using System.Globalization;

namespace Fenmoorkin.WalkRecorder;

/// <summary>One line of a walk's plan: a step kind, its numbers and ids, and the comment kept in the written walk.</summary>
public sealed record PlanStep(string Kind, string[] Arguments, string Note)
{
    public float Number(int index) => float.Parse(Arguments[index], CultureInfo.InvariantCulture);
    public int Whole(int index) => int.Parse(Arguments[index], CultureInfo.InvariantCulture);
    public float NumberOr(int index, float fallback) => Arguments.Length > index ? Number(index) : fallback;

    public override string ToString() => $"{Kind} {string.Join(' ', Arguments)}{(Note.Length > 0 ? "  (" + Note + ")" : "")}";

    public static List<PlanStep> Read(string file) => File.ReadAllLines(file)
        .Select(line => (Body: line.Split('#')[0].Trim(), Note: line.Contains('#') ? line.Split('#', 2)[1].Trim() : ""))
        .Where(line => line.Body.Length > 0)
        .Select(line =>
        {
            string[] words = line.Body.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            return new PlanStep(words[0], words[1..], line.Note);
        }).ToList();
}
