using System.Numerics;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Desktop.Preview;

/// <summary>
/// A jagged bolt between two points drawn with the line renderer beside it: after <see cref="Strike"/> it
/// flickers (new kinks every few hundredths of a second) for <see cref="Seconds"/>, then hides.
/// </summary>
public sealed class LightningBolt : Behaviour
{
    private const int Points = 9;
    private const float Rekink = 0.045f;

    private readonly Vector3[] _points = new Vector3[Points];
    private LineRenderer? _line;
    private float _left;
    private float _untilRekink;

    public Transform? From { get; set; }
    public Transform? To { get; set; }
    public Vector3 ToOffset { get; set; }
    public float Seconds { get; set; } = 0.35f;
    public float Jitter { get; set; } = 0.22f;

    protected override void Awake()
    {
        _line = GetComponent<LineRenderer>();
        if (_line is null)
            return;
        _line.Enabled = false;
        // Sized and given its own material now, so the first strike makes nothing.
        _line.SetPositions(_points);
        _ = _line.Material;
    }

    public void Strike()
    {
        _left = Seconds;
        _untilRekink = 0f;
        if (_line is not null)
            _line.Enabled = true;
    }

    protected override void Update()
    {
        if (_line is null || _left <= 0f)
            return;
        float dt = World.Time.DeltaTime;
        _left -= dt;
        if (_left <= 0f || From is null || To is null)
        {
            _line.Enabled = false;
            return;
        }
        _untilRekink -= dt;
        if (_untilRekink > 0f)
            return;
        _untilRekink = Rekink;
        Vector3 start = From.Position;
        Vector3 end = To.Position + ToOffset;
        IRandomSource random = World.Random;
        for (int i = 0; i < Points; i++)
        {
            float t = i / (Points - 1f);
            // Kinks are widest mid-way and vanish at both ends so the bolt stays attached.
            float reach = Jitter * MathF.Sin(t * MathF.PI);
            _points[i] = Vector3.Lerp(start, end, t) + random.InsideUnitSphere() * reach;
        }
        _line.SetPositions(_points);
        _line.Material.SetFloat("_Level", 0.8f + 0.5f * random.Value);
    }
}
