using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters.Templates;

namespace Fenmoorkin.Desktop.Preview;

/// <summary>Stands each fallen training dummy up again a while after it fell, so the hero always has something to fight.</summary>
public sealed class HeroDemoDirector : Behaviour
{
    private const float SecondsDown = 4f;

    private float[] _downFor = [];

    public required DummyFighter[] Dummies { get; init; }

    protected override void Start() => _downFor = new float[Dummies.Length];

    protected override void Update()
    {
        for (int i = 0; i < Dummies.Length; i++)
        {
            if (!Dummies[i].HealthSystem.IsDead())
                continue;
            _downFor[i] += World.Time.DeltaTime;
            if (_downFor[i] < SecondsDown)
                continue;
            _downFor[i] = 0f;
            Dummies[i].Revive();
        }
    }
}
