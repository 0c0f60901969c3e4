/*
 * Builds the card data for one companion by joining its authored card from the kit with a look
 * taken from the party figure styles. Of creates one render texture and gives it both to the card
 * and to the camera inside the holder template, so whatever that camera films appears on the card.
 * The holder's objects are made by the template's delegate, in the world passed to it.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Assets;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Stages.Tiles;

namespace Fenmoorkin.Game.Characters;

/// <summary>The new-companion screen's card of a companion: the authored texts with its portrait, and its figure filmed into a picture.</summary>
public static class CompanionCards
{
    private const int PictureSize = 512;
    private static readonly Color Backdrop = Color.FromBytes(40, 48, 70);

    public static NewCharacterUISettings Of(World world, AssistantType type)
    {
        CompanionKit kit = world.Assets.ReadJson<CompanionKit>(CompanionKit.ContentPath);
        FigureStyle style = ContentFiles.ReadJson<PartyFigureStyles>(world.Assets.ContentRoot, PartyFigureStyles.ContentPath, PartyFigureStyles.Key).Companion(type);
        var picture = new RenderTexture(PictureSize, PictureSize, type + "Picture");
        // The with expression copies the authored card, so the kit's own record keeps its values.
        return kit.Figure(type).Card with
        {
            Portret = CharacterTemplates.Portrait(type.ToString(), style),
            Texture = picture,
            Holder = Holder(type, style, picture),
        };
    }

    /// <summary>The companion's figure turned to the lens, lit and filmed from the front into <paramref name="picture"/>.</summary>
    private static Template Holder(AssistantType type, FigureStyle style, RenderTexture picture) => new(type + "CardHolder", world =>
    {
        var root = new GameObject(world, type + "CardHolder");
        var model = new GameObject(world, "Model");
        model.Transform.SetParent(root.Transform, false);
        // A half turn plus 20 degrees: the lens stands on the negative Z side, so the figure faces
        // it slightly turned.
        model.Transform.LocalRotation = Quat.Euler(0f, 200f, 0f);
        FigureBuilder.Build(model, style);
        var lens = new GameObject(world, "Lens");
        lens.Transform.SetParent(root.Transform, false);
        lens.Transform.LocalPosition = new Vector3(0f, 1.3f, -3.2f);
        lens.Transform.LocalRotation = Quat.Euler(8f, 0f, 0f);
        Camera camera = lens.AddComponent<Camera>();
        camera.TargetTexture = picture;
        camera.ClearColor = Backdrop;
        // At 3.2 units, 40 degrees spans about 2.3 units (2 x 3.2 x tan 20), the same both ways
        // because the picture is square.
        camera.FieldOfView = 40f;
        return root;
    });
}
