using System.Numerics;
using Fenmoorkin.Game.Core.Scenes;
using static Fenmoorkin.Game.Stages.Levels.LevelLook;

namespace Fenmoorkin.Game.Stages.Levels;

/// <summary>The look of each level: every stage has its own ground colour, sky and light.</summary>
public static class LevelLooks
{
    public static LevelLook For(SceneName level) => level switch
    {
        SceneName.Graveyard => new LevelLook
        {
            Ground = Hex(0x5E7254), GroundPatch = Hex(0x56694D), Path = Hex(0x857661), Cliff = Hex(0x2E3532),
            Sky = Hex(0x222B36), Ambient = Hex(0x65708A), Light = Hex(0xE2E4F2), FogStart = 30f, FogEnd = 75f,
            Wood = Hex(0x5A4636), Leaves = Hex(0x3F5A46), Stone = Hex(0x8C9198), Accent = Hex(0xFFB14A),
        },
        SceneName.Base => new LevelLook
        {
            Ground = Hex(0x679150), GroundPatch = Hex(0x709A57), Path = Hex(0xA88C63), Cliff = Hex(0x5E4632),
            Sky = Hex(0xA9D6EC), Ambient = Hex(0x6E7884), Light = Hex(0xF4ECDA), FogStart = 34f, FogEnd = 90f,
            Wood = Hex(0x9A6B43), Leaves = Hex(0x4E9A48), Stone = Hex(0xA3A39C), Accent = Hex(0xFFC94D),
        },
        SceneName.Forest => new LevelLook
        {
            Ground = Hex(0x356A3C), GroundPatch = Hex(0x2F6036), Path = Hex(0x7A6446), Cliff = Hex(0x3A2E22),
            Sky = Hex(0x2C4A3C), Ambient = Hex(0x5F7A6A), Light = Hex(0xF2EBC8), FogStart = 20f, FogEnd = 55f,
            Wood = Hex(0x6B4A30), Leaves = Hex(0x2F6B3A), Stone = Hex(0x7F8479), Accent = Hex(0xD94A3A),
        },
        SceneName.Village => new LevelLook
        {
            Ground = Hex(0x799B58), GroundPatch = Hex(0x82A45F), Path = Hex(0xAE9470), Cliff = Hex(0x6A4E34),
            Sky = Hex(0xBFE2F2), Ambient = Hex(0x6E7884), Light = Hex(0xF4ECDA), FogStart = 36f, FogEnd = 95f,
            Wood = Hex(0xA0714A), Leaves = Hex(0x5AA24E), Stone = Hex(0xB0ABA0), Accent = Hex(0xC8553D),
        },
        SceneName.Mountains => new LevelLook
        {
            Ground = Hex(0x7A828A), GroundPatch = Hex(0xC6CBD2), Path = Hex(0x666D75), Cliff = Hex(0x434950),
            Sky = Hex(0xBBCEDF), Ambient = Hex(0x747E8E), Light = Hex(0xEEF2FF), FogStart = 34f, FogEnd = 90f,
            Wood = Hex(0x5E4A3A), Leaves = Hex(0x3C6650), Stone = Hex(0x7D858F), Accent = Hex(0x8FD8FF),
        },
        SceneName.Swamp => new LevelLook
        {
            Ground = Hex(0x55643C), GroundPatch = Hex(0x4A5834), Path = Hex(0x6A5F42), Cliff = Hex(0x2C2E20),
            Sky = Hex(0x3B4636), Ambient = Hex(0x667258), Light = Hex(0xE4E8C8), FogStart = 16f, FogEnd = 48f,
            Wood = Hex(0x4E4030), Leaves = Hex(0x5F7A3A), Stone = Hex(0x6E705E), Accent = Hex(0xB5D65A),
        },
        SceneName.SeaCoast => new LevelLook
        {
            Ground = Hex(0xC1AF7E), GroundPatch = Hex(0xCAB988), Path = Hex(0xA88F60), Cliff = Hex(0x86693F),
            Sky = Hex(0x8ED2EA), Ambient = Hex(0x6A7480), Light = Hex(0xF6EEDC), FogStart = 36f, FogEnd = 95f,
            Wood = Hex(0x9C7A52), Leaves = Hex(0x4FA35A), Stone = Hex(0x9A9A92), Accent = Hex(0x2E9CCA),
        },
        SceneName.Desert => new LevelLook
        {
            Ground = Hex(0xB3915F), GroundPatch = Hex(0xA8854F), Path = Hex(0x9C7848), Cliff = Hex(0x8C5A2C),
            Sky = Hex(0xF0D09A), Ambient = Hex(0x72685E), Light = Hex(0xFFEFD2), LightDirection = Vector3.Normalize(new Vector3(-0.3f, -1f, 0.35f)),
            FogStart = 34f, FogEnd = 90f,
            Wood = Hex(0x8A6240), Leaves = Hex(0x5E8F45), Stone = Hex(0xC79A66), Accent = Hex(0xE07A3A),
        },
        _ => new LevelLook
        {
            Ground = Hex(0x4A4553), GroundPatch = Hex(0x423D4A), Path = Hex(0x5A5464), Cliff = Hex(0x1C1920),
            Sky = Hex(0x100E14), Ambient = Hex(0x4A4660), Light = Hex(0xB8B0D8), FogStart = 14f, FogEnd = 42f,
            Wood = Hex(0x5A4230), Leaves = Hex(0x4A5A3A), Stone = Hex(0x6A6476), Accent = Hex(0xFF9A3A),
        },
    };
}
