/*
 * Lays out the graveyard through the LevelBuilder it is given: fixed pieces first, then scattered
 * props, then the wall. Small random offsets and sizes keep the regular grid from looking stamped.
 * Colours come from the builder's look, so LevelLooks sets the mood.
 */
using System.Numerics;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Core;

/// <summary>The first stage: rows of graves behind a low stone wall, dead trees and lanterns, a crypt at the end of the path.</summary>
public static class GraveyardLevel
{
    public static void Build(LevelBuilder b)
    {
        b.Path(length: 40f, width: 2.6f);
        LevelProps.Crypt(b, new Vector3(0f, 0f, 20f), b.Look.Accent);
        // Five rows from z -10 to 12 and four columns from x 4.5 to 12.3, mirrored across the
        // path, make 40 graves. Even with the 0.4 shift they stay clear of the path's edge at 1.3.
        for (int row = 0; row < 5; row++)
        {
            for (int column = 0; column < 4; column++)
            {
                float z = -10f + row * 5.5f;
                float x = 4.5f + column * 2.6f;
                Grave(b, new Vector3(x + b.Range(-0.4f, 0.4f), 0f, z + b.Range(-0.5f, 0.5f)));
                Grave(b, new Vector3(-x + b.Range(-0.4f, 0.4f), 0f, z + b.Range(-0.5f, 0.5f)));
            }
        }
        for (int i = 0; i < 6; i++)
        {
            float z = -16f + i * 7f;
            // Even lanterns stand right of the path and odd ones left.
            LevelProps.Lantern(b, new Vector3(2.2f * (i % 2 == 0 ? 1f : -1f), 0f, z), b.Look.Accent);
        }
        b.Scatter(9, 4f, at => LevelProps.DeadTree(b, at, b.Range(0.9f, 1.4f)));
        b.Scatter(8, 2.5f, at => LevelProps.Rock(b, at, b.Range(0.5f, 0.9f)));
        b.Scatter(6, 2f, at => LevelProps.Bones(b, at));
        // Pieces near the side edges turn by 90 degrees to run along them.
        b.Border(2.2f, 0.6f, at => b.Solid("StoneWall", PrimitiveShape.Box, at + new Vector3(0f, 0.4f, 0f),
            new Vector3(2.3f, 0.8f + b.Range(0f, 0.3f), 0.7f), b.Shade(b.Look.Stone, b.Range(-0.18f, -0.05f)), new Vector3(0f, MathF.Abs(at.X) > b.HalfWidth - 1f ? 90f : 0f, 0f)));
    }

    private static void Grave(LevelBuilder b, Vector3 at)
    {
        b.Reserve(at);
        // Next(4) gives 0 to 3, so about one grave in four is a cross.
        if (b.Random.Next(4) == 0)
            LevelProps.Cross(b, at);
        else
            LevelProps.Tombstone(b, at);
    }
}
