using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Stats;
using Fenmoorkin.Game.Gear;
using Fenmoorkin.Game.Stages;

namespace Fenmoorkin.Game.Characters;

/// <summary>Grants a companion during play: it is unlocked, created near the world origin, joins the party and walks up to the steered figure.</summary>
public static class CompanionGrant
{
    private const float Scatter = 2f;

    /// <summary>The new figure, set up with <paramref name="bonus"/>, or none when the type is already in the party.</summary>
    public static async Task<PlayerController?> CreateAndInit(AssistantType type, Func<StatBonus> bonus)
    {
        IAssistantService assistants = AllServices.Container.Require<IAssistantService>();
        foreach (PlayerController spawned in assistants.SpawnedAssistants)
        {
            if (spawned.IsAlive && spawned.Type == type)
                return null;
        }
        assistants.AddNewAssistant(type);
        Vector2 offset = Rand.InsideUnitCircle() * Scatter;
        GameObject created = await AllServices.Container.Require<IGameFactory>().CreateAssistant(type, new Vector3(offset.X, 0f, offset.Y));
        PlayerController figure = created.GetComponent<PlayerController>()
            ?? throw new InvalidOperationException($"The companion '{created.Name}' has no {nameof(PlayerController)}.");
        AllServices.Container.Require<IColliderHolder>().RegisterAssistant(figure);
        assistants.AddAssistant(figure, saved: true);
        figure.Init(bonus());
        figure.GameObject.AddComponent<EquippedGearStats>().Bind(AllServices.Container.Require<IPlayerInventoryService>(), figure);
        figure.Deactivate();
        figure.TeleportToPlayer();
        figure.ActivateAssistant();
        return figure;
    }

    /// <summary>A line the freed companion says, floating over it.</summary>
    public static void Say(PlayerController figure, string line) =>
        AllServices.Container.Require<UI.ITextPopUpService>().PopUpText(SpeechStyle, figure.Transform, line);

    private static readonly PopUpDamageDealData SpeechStyle = new() { TextSize = 1f, SpawnOffcet = new Vector3(0f, 2.4f, 0f), ShouldPunchScale = false };
}
