using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Stages.Tiles;

namespace Fenmoorkin.Desktop.Preview;

/// <summary>
/// Checkpoints and deaths on the first stage ("--demo falls"), once the hero is out of its tomb: set down by the
/// chapel's opener, the hero sees the chapel open and its new tomb raise the checkpoint banner (its level-up window
/// waits for a perk to be taken). Then the Mummy joins, the hero falls and the Mummy takes over (its name floats up,
/// the rings swap, the hero's revive ring fills); then the Mummy falls too, the fallen banner rises over it and the
/// camera glides to the chapel's tomb, where it walks out with the hero beside it.
/// </summary>
public sealed class FallsDemo : StageShowcase
{
    private const float ToTheChapel = 0.5f;
    private const float ChapelOpens = 1.5f;
    private const float MummyJoins = 4f;
    private const float HeroFalls = 6f;
    private const float MummyFalls = 10f;
    private const string Chapel = "Tile gy_chapel";
    private static readonly Vector3 ByTheChapel = new(-2.5f, 0f, -2.5f);

    private PlayerController? _mummy;

    public static void Build(World world) => Start<FallsDemo>(world, "Falls Demo");

    // Game time: the level-up window that the chapel's experience opens holds the demo until a perk is taken.
    protected override void Play()
    {
        if (Step == 0 && Since >= ToTheChapel)
            GoToTheChapel();
        else if (Step == 1 && Since >= ChapelOpens)
            OpenChapel();
        else if (Step == 2 && Since >= MummyJoins)
            Join();
        else if (Step == 3 && Since >= HeroFalls)
            Fall(Hero!);
        else if (Step == 4 && Since >= MummyFalls)
            Fall(_mummy!);
    }

    private void GoToTheChapel()
    {
        Step = 1;
        new StageHero(Hero!).Place(ByTheChapel);
        Say("the hero stands by the chapel");
    }

    private void OpenChapel()
    {
        Step = 2;
        World.FindAll<StageTile>().FirstOrDefault(tile => tile.Name == Chapel)?.Open();
        Say("the chapel opens");
    }

    /// <summary>As a companion freed on a tile: it joins where it stands, beside the hero.</summary>
    private void Join()
    {
        Step = 3;
        _mummy = CharacterTemplates.Companion(World, AssistantType.Mummy);
        _mummy.Transform.Position = Hero!.Transform.Position + new Vector3(1.6f, 0f, 0.8f);
        _mummy.Init(new StatBonus());
        _mummy.InitFromOpenTile([]);
        Say("the Mummy joins");
    }

    private void Fall(PlayerController figure)
    {
        Step++;
        figure.ApplyDamage(1e6f, figure.Transform.Position + Vector3.UnitZ, false, 100_000);
        Say(figure.DisplayName + " falls");
    }

    private void Say(string what) =>
        Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"Falls demo: {what} at {World.Time.UnscaledTime:0.00} s."));
}
