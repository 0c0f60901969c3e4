/*
 * Maps a scene name to a complete set of colours, fog distances and light for its level. The level
 * builders read the result through the builder's Look: GraveyardLevel takes Accent for the crypt
 * and lanterns and Stone for its wall, and SeaCoastLevel takes Wood for the pier planks. A colour
 * changed here therefore recolours those props without touching the layout code. Fog sets how far
 * one can see, from 14 to 42 in the fallback look up to 36 to 95 in the village and on the coast,
 * and FogStart stays below FogEnd in each entry.
 */
using System.Numerics;
using static Fenmoorkin.Game.Core.LevelLook;

namespace Fenmoorkin.Game.Core;

/// <summary>The look of each level: every stage has its own ground colour, sky and light.</summary>
public static class LevelLooks
{
    /// <summary>
    /// Builds a new LevelLook on each call, so changing a returned look does not alter the next
    /// one. Base, Village and SeaCoast set no Light and keep the LevelLook default; only Desert
    /// sets its own LightDirection, normalised from (-0.3, -1, 0.35) to about (-0.27, -0.91, 0.32)
    /// so that it has unit length. The last arm takes every scene name not listed above it, so a
    /// new scene without an entry gets that dark look instead of an exception.
    /// </summary>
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
            Ground = Hex(0x7DB35F), GroundPatch = Hex(0x8BC16A), Path = Hex(0xC9A877), Cliff = Hex(0x6B5038),
            Sky = Hex(0xA9D6EC), Ambient = Hex(0x8A97A8), FogStart = 34f, FogEnd = 90f,
            Wood = Hex(0x9A6B43), Leaves = Hex(0x4E9A48), Stone = Hex(0xA3A39C), Accent = Hex(0xFFC94D),
        },
        SceneName.Forest => new LevelLook
        {
            Ground = Hex(0x3E7A45), GroundPatch = Hex(0x356B3C), Path = Hex(0x7A6446), Cliff = Hex(0x3A2E22),
            Sky = Hex(0x2C4A3C), Ambient = Hex(0x5F7A6A), Light = Hex(0xF2EBC8), FogStart = 20f, FogEnd = 55f,
            Wood = Hex(0x6B4A30), Leaves = Hex(0x2F6B3A), Stone = Hex(0x7F8479), Accent = Hex(0xD94A3A),
        },
        SceneName.Village => new LevelLook
        {
            Ground = Hex(0x92BE69), GroundPatch = Hex(0xA2C977), Path = Hex(0xD2B384), Cliff = Hex(0x7A5A3C),
            Sky = Hex(0xBFE2F2), Ambient = Hex(0x929EAE), FogStart = 36f, FogEnd = 95f,
            Wood = Hex(0xA0714A), Leaves = Hex(0x5AA24E), Stone = Hex(0xB0ABA0), Accent = Hex(0xC8553D),
        },
        SceneName.Mountains => new LevelLook
        {
            Ground = Hex(0x8E979F), GroundPatch = Hex(0xE6ECF2), Path = Hex(0x767E86), Cliff = Hex(0x4C535B),
            Sky = Hex(0xC6D6E4), Ambient = Hex(0x9AA6B8), Light = Hex(0xF4F7FF), FogStart = 28f, FogEnd = 80f,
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
            Ground = Hex(0xE4D19A), GroundPatch = Hex(0xEEDDAD), Path = Hex(0xCDB27A), Cliff = Hex(0x9C7E52),
            Sky = Hex(0x8ED2EA), Ambient = Hex(0x97A7B6), FogStart = 36f, FogEnd = 95f,
            Wood = Hex(0x9C7A52), Leaves = Hex(0x4FA35A), Stone = Hex(0x9A9A92), Accent = Hex(0x2E9CCA),
        },
        SceneName.Desert => new LevelLook
        {
            Ground = Hex(0xE2B46C), GroundPatch = Hex(0xD6A45C), Path = Hex(0xC99455), Cliff = Hex(0xA46A34),
            Sky = Hex(0xF4D7A2), Ambient = Hex(0xA89A88), Light = Hex(0xFFF1D6), LightDirection = Vector3.Normalize(new Vector3(-0.3f, -1f, 0.35f)),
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
