/*
 * Assembles a speaker's bubble in code: a world canvas parented to the speaker, a panel with a
 * tail and a label, and the components that size, type and voice the text. Build creates the
 * visuals first, wires them into BubbleText, then gives that bubble and the lines to a
 * ChatBubbleController. Hero returns a controller already under the hero and calls Build only when
 * it finds none.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Stages.Tiles;

namespace Fenmoorkin.Game.Quests;

/// <summary>Builds speech bubbles on speakers: a world canvas over the head that faces the camera and draws over the scenery.</summary>
public static class ChatBubbleBuilder
{
    public static ChatBubbleController Build(Transform over, BubbleLook look, IEnumerable<ChatBubbleTextSettings> lines)
    {
        World world = over.GameObject.World;
        Canvas canvas = UiBuilder.WorldCanvas("SpeechBubble", look.Size, look.WorldScale, world);
        canvas.DrawsOverScene = true;
        canvas.Transform.SetParent(over, false);
        canvas.Transform.LocalPosition = new Vector3(0f, look.Height, 0f);
        canvas.GameObject.AddComponent<Billboard>();
        // Panel width times world units per canvas unit is the width in the world: 500 units at
        // 0.01 count as 5.
        canvas.GameObject.AddComponent<BubbleScreenSize>()._worldWidth = look.Size.X * look.WorldScale;

        Image panel = UiBuilder.Panel("Panel", canvas.Transform, look.Panel, look.Size, cornerRadius: look.Size.Y * 0.3f);
        panel.RaycastTarget = false;
        Image tail = UiBuilder.Image("Tail", panel.Transform, look.Panel, new Vector2(look.Size.Y * 0.3f), new Vector2(0f, -look.Size.Y * 0.5f),
            new Sprite("bubbleTail", SpriteShape.ArrowUp, look.Panel));
        tail.RaycastTarget = false;
        tail.RectTransform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        Label words = UiBuilder.Label("Words", panel.Transform, "", look.FontSize, look.Size - new Vector2(look.Size.Y * 0.3f));
        words.Color = look.Ink;

        BubbleText bubble = canvas.GameObject.AddComponent<BubbleText>();
        // The panel is what scales in and out, because BubbleScreenSize sets the canvas's own
        // scale and would overwrite the tween there.
        bubble.content = panel.RectTransform;
        bubble.textOnCharacter = words;
        bubble.showDuration = look.ShowDuration;
        bubble.timeTillHide = look.TimeTillHide;
        bubble.fontPerSize = look.FontSize;
        bubble.pauseInfo = look.Pauses;
        AudioEventEmitter typing = canvas.GameObject.AddComponent<AudioEventEmitter>();
        typing.EventPath = look.TypeSound;
        bubble._typeSounds = typing;

        ChatBubbleController controller = canvas.GameObject.AddComponent<ChatBubbleController>();
        controller._chatBubble = bubble;
        controller._textToSay = new List<ChatBubbleTextSettings>(lines);
        // Runs after the wiring, since it reaches through the bubble to its content and scales
        // that to zero.
        controller.Init();
        return controller;
    }

    /// <summary>The hero's bubble with its own lines, made the first time it speaks.</summary>
    public static ChatBubbleController Hero(PlayerController hero) =>
        Existing(hero) ?? Build(hero.Transform, GuidanceLook.Of(hero.World).HeroBubble, GuidanceLook.Of(hero.World).HeroLines);

    private static ChatBubbleController? Existing(PlayerController figure) => figure.GetComponentInChildren<ChatBubbleController>(includeInactive: true);
}
