/*
 * Turns one resource pack layout into a take button standing on the ground, with crate, label,
 * payment switch and wide zone as its children. Build looks the resource up first and creates the
 * button only when it is found. The button's setup callback then fills the pack's id, gem price
 * and drop and calls Crate, Label, Switch and WideZone in turn, which store in the pack's own
 * fields the parts it works with later. Sizes and colours come from the look, the triggers' layers
 * from HeroMask. Callers must be ready for a null result.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Triggers;
using Fenmoorkin.Game.Stages.Drops;
using Fenmoorkin.Game.Stages.Props;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Stages.Levels;

/// <summary>
/// Builds a resource pack on its spot: a crate with the resource's items stacked on it, the take button and its
/// zone, the small switch of the payment mode, and over it the label (icon, total, gem price) shown in a wider zone.
/// A resource no catalogue holds is logged naming the pack, which is then not built.
/// </summary>
public sealed class ResourcePackBuilder(LevelBuilder b, StageLayers layers, ResourcePackLook look)
{
    /// <summary>
    /// In canvas units. Label places its parts by fixed offsets chosen for this width, such as the
    /// total's centre 190 from the left edge, so a change here means checking those offsets too.
    /// </summary>
    private static readonly Vector2 LabelSize = new(420f, 150f);

    public ResourceRWPack? Build(Transform parent, ResourcePackLayout layout)
    {
        // Looked up before anything is created, so an unknown resource leaves no half-built button
        // in the world.
        if (AllServices.Container.Require<IGameResourceService>().AllGameResources.GetResourceByType(layout.Resource) is not { } item)
        {
            Log.Error($"The resource pack '{layout.Id}' holds '{layout.Resource}', which no stage catalogue holds; it is left out.");
            return null;
        }
        var at = new Vector3(layout.At.X, 0f, layout.At.Z);
        return WorldButtonBuilder.Create<ResourceRWPack>(b.World, "ResourcePack " + layout.Id, WorldButtonType.Basic300x150, "TAKE", look.ButtonColor,
            look.ZoneSize, layers.HeroMask, pack =>
            {
                pack.Transform.SetParent(parent, worldPositionStays: false);
                // A world position, set after parenting: layout points are stage coordinates, not
                // offsets from the tile. A pack at Z 22 under a tile centred at Z 20 ends up 2
                // units from the tile's centre.
                pack.Transform.Position = at;
                UniqueID id = pack.GameObject.AddComponent<UniqueID>();
                id.uniqueIdentifier = layout.Id;
                pack._uniqueID = id;
                pack._gemPrice = layout.GemPrice;
                RWDrop drop = pack.GameObject.AddComponent<RWDrop>();
                drop._dropResources = new DropResources { Resources = item, DropPerUnit = layout.DropPerUnit, UnitsCount = layout.UnitsCount };
                pack._lootDrop = drop;
                Crate(pack, item, layout.Holders);
                Label(pack, item);
                Switch(pack);
                WideZone(pack);
            });
    }

    private void Crate(ResourceRWPack pack, ResourceItem item, int holders)
    {
        Transform root = pack.Transform;
        // 0.6 high and centred at 0.3, so the crate stands on the ground and its top is at 0.6;
        // the first stacked item starts just above that, at 0.62.
        b.Shape("Crate", PrimitiveShape.Box, new Vector3(0f, 0.3f, 0f), new Vector3(1.1f, 0.6f, 0.8f), look.CrateColor, parent: root).Transform.LocalPosition = new Vector3(0f, 0.3f, 0f);
        b.Shape("CrateBand", PrimitiveShape.Box, Vector3.Zero, new Vector3(1.14f, 0.1f, 0.84f), look.CrateTrim, parent: root).Transform.LocalPosition = new Vector3(0f, 0.45f, 0f);
        // A resource without a visual keeps a bare crate, and the pack's holder list stays empty.
        if (item.ResourceVisualGameobject is not { } visual)
            return;
        for (int i = 0; i < holders; i++)
        {
            GameObject holder = visual.Instantiate(b.World, root);
            holder.Name = $"Holder {i}";
            // Only a look: the stacked item is not a pickup.
            holder.GetComponent<ResourceVisualGameobject>()!.Enabled = false;
            // Even items lean left and odd ones right, each one HolderStep higher. With a step of
            // 0.2, items 0, 1 and 2 sit at heights 0.62, 0.82 and 1.02.
            holder.Transform.LocalPosition = new Vector3((i % 2 == 0 ? -0.18f : 0.18f), 0.62f + i * look.HolderStep, 0f);
            holder.Transform.LocalRotation = Quat.Euler(0f, i * 37f, 0f);
            pack._holders.Add(holder.Transform);
        }
    }

    private void Label(ResourceRWPack pack, ResourceItem item)
    {
        Canvas canvas = UiBuilder.WorldCanvas("PackLabel", LabelSize, look.CanvasScale, b.World);
        canvas.Transform.SetParent(pack.Transform, worldPositionStays: false);
        canvas.Transform.LocalPosition = new Vector3(0f, look.LabelHeight, 0f);
        canvas.GameObject.AddComponent<LookAtCamera>().YOnly = true;
        HudClearance.AddTo(canvas);
        Image panel = UiBuilder.Panel("Panel", canvas.Transform, look.PanelColor, LabelSize, cornerRadius: 40f);
        panel.RaycastTarget = false;
        // The group sits on the panel, which parents the icon, the total and the price, so one
        // alpha value fades them together.
        pack._canvasGroup = panel.GameObject.AddComponent<CanvasGroup>();
        // The label's origin is its centre, so the left edge is at -210; the icon then keeps a
        // margin of 20 from it.
        float left = -LabelSize.X * 0.5f;
        pack._image = UiBuilder.Image("Icon", panel.Transform, Color.White, new Vector2(look.IconSize), new Vector2(left + 20f + look.IconSize * 0.5f, 0f), item.IconSprite);
        pack._text = UiBuilder.Label("Total", panel.Transform, "0", look.FontSize, new Vector2(140f, LabelSize.Y), new Vector2(left + 190f, 0f), Alignment.Left);
        pack._text.Color = look.TextColor;

        // The price: a highlight that grows in gem mode, and the advertisement mark or the gem price over it.
        RectTransform price = UiBuilder.Image("Price", panel.Transform, look.GemColor with { A = 0.3f }, ResourceRWPack.AdSize,
            new Vector2(LabelSize.X * 0.5f, 0f), Sprite.RoundedPanel(40f)).RectTransform;
        // The pivot is on the right edge, at the panel's own right side (x = 210), so a change of
        // size extends the highlight to the left and not out of the panel.
        price.Pivot = new Vector2(1f, 0.5f);
        pack._groupRect = price;
        RectTransform parts = UiBuilder.Rect("Parts", panel.Transform, new Vector2(200f, LabelSize.Y), new Vector2(LabelSize.X * 0.5f - 110f, 0f));
        // Both parts are made without a position of their own and lie on the same spot, so the
        // free mark and the gem price take each other's place.
        pack._freeButton = Part(parts, "AD", look.AdColor);
        pack._gemButton = Part(parts, "10", look.GemColor);
        pack._gemPriceText = pack._gemButton.GetComponentInChildren<Label>();
        // Without a gem icon in the catalogue the price is still shown, only as plain text.
        if (AllServices.Container.Require<IGameResourceService>().AllGameResources.GetResourceByType(ResourceType.HARD_VALUE_GEM)?.IconSprite is { } gem)
            UiBuilder.Image("GemIcon", pack._gemButton.Transform, Color.White, new Vector2(look.IconSize * 0.7f), new Vector2(-60f, 0f), gem);
    }

    /// <summary>
    /// The caption names the object and is also its text. It is shifted 30 to the right, which
    /// leaves room for the gem icon at -60.
    /// </summary>
    private RectTransform Part(Transform parent, string caption, Color color)
    {
        RectTransform part = UiBuilder.Rect(caption, parent, new Vector2(200f, 150f));
        Label label = UiBuilder.Label("Caption", part.Transform, caption, look.FontSize, new Vector2(120f, 150f), new Vector2(30f, 0f));
        label.Color = color;
        return part;
    }

    private void Switch(ResourceRWPack pack)
    {
        AddictionalWorldSpaceButton toggle = WorldButtonBuilder.Create<AddictionalWorldSpaceButton>(b.World, "PackSwitch", WorldButtonType.Small100x150, "$",
            look.SwitchColor, look.ZoneSize, layers.HeroMask);
        toggle.Transform.SetParent(pack.Transform, worldPositionStays: false);
        toggle.Transform.LocalPosition = new Vector3(2f, 0f, 0f);
        // Shown with the take button while the hero stands at the pack.
        toggle.HideInstant();
        pack._switchState = toggle;
    }

    private void WideZone(ResourceRWPack pack)
    {
        var zone = new GameObject(b.World, "PackWideZone");
        zone.Transform.SetParent(pack.Transform, worldPositionStays: false);
        // Raised by half its height so the box rests on the ground: a zone 3 high is centred at
        // 1.5.
        zone.Transform.LocalPosition = new Vector3(0f, look.WideZoneSize.Y * 0.5f, 0f);
        BoxCollider box = zone.AddComponent<BoxCollider>();
        box.Size = look.WideZoneSize;
        box.IsTrigger = true;
        // Enter and exit triggers share one collider and one mask, so the same border reports the
        // hero coming and going.
        pack._tileEnterTriggerGlobal = zone.AddComponent<EnterColliderTrigger>();
        pack._tileExitTriggerGlobal = zone.AddComponent<ExitColliderTrigger>();
        pack._tileEnterTriggerGlobal.interactionLayer = layers.HeroMask;
        pack._tileExitTriggerGlobal.interactionLayer = layers.HeroMask;
    }
}
