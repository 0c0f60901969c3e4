/*
 * Assembles a portal from primitive shapes around the trigger zone of a world button. Build reads
 * the look from content, then lets WorldButtonBuilder create the portal and finishes it in a
 * callback that places it, adds the shapes and fills the fields the portal works with. Sparks
 * supplies the particle system, which waits to be played.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Dungeons;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Stages.Levels;

/// <summary>
/// Builds a level's magic portal: a flat ring on the ground that lights up, a circle of standing stones around it,
/// the sparks of a teleport and the zone the hero walks into, which both wakes a dark portal and opens the map.
/// </summary>
public static class MagicPortalBuilder
{
    public const string Caption = "MAP";

    public static MagicPortal Build(LevelBuilder b, GroundPoint at, StageLayers layers)
    {
        MagicPortalLook look = b.World.Assets.ReadJson<MagicPortalLook>(MagicPortalLook.ContentPath);
        MagicPortal portal = WorldButtonBuilder.Create<MagicPortal>(b.World, "MagicPortal", WorldButtonType.Basic300x150, Caption, look.GlowColor,
            look.ZoneSize, layers.HeroMask, p =>
            {
                p.Transform.Position = new Vector3(at.X, 0f, at.Z);
                Transform root = p.Transform;
                // Ring, rim, stones and sparks are all sized from this radius, so they scale
                // together; at 2 the ring is 4 across, the rim 4.6, and the stones stand 2.7 from
                // the centre.
                float radius = look.RingRadius;
                b.Shape("Rim", PrimitiveShape.Cylinder, new Vector3(0f, 0.03f, 0f), new Vector3(radius * 2.3f, 0.06f, radius * 2.3f), look.StoneColor, parent: root);
                ShapeRenderer ring = b.Shape("Ring", PrimitiveShape.Cylinder, new Vector3(0f, 0.08f, 0f), new Vector3(radius * 2f, 0.06f, radius * 2f), look.RingColor, parent: root);
                ring.Material.Shader = "Glow";
                p._portalRing = ring;
                p._ringGlow = look.GlowColor;
                for (int i = 0; i < 8; i++)
                {
                    // Eight stones stand 45 degrees apart, tall and short in turn; i = 2 gives a
                    // quarter turn, which puts a tall stone on the Z axis.
                    float angle = i * MathF.Tau / 8f;
                    float height = i % 2 == 0 ? 1.1f : 0.7f;
                    b.Shape("Stone", PrimitiveShape.Box, new Vector3(MathF.Cos(angle) * radius * 1.35f, height * 0.5f, MathF.Sin(angle) * radius * 1.35f),
                        new Vector3(0.28f, height, 0.28f), look.StoneColor, euler: new Vector3(0f, -angle * 180f / MathF.PI, 0f), parent: root);
                }
                p._spawnParticles = Sparks(b.World, root, look);
                // One zone serves both purposes, so entering it can wake the portal as well as
                // press the button.
                p._activateColliderTrigger = p._tileEnterTrigger;
            });
        // Uses the position set in the callback, so it has to follow Create.
        b.Reserve(portal.Transform.Position);
        return portal;
    }

    private static ParticleSystem Sparks(World world, Transform parent, MagicPortalLook look)
    {
        var holder = new GameObject(world, "Sparks");
        holder.Transform.SetParent(parent, worldPositionStays: false);
        holder.Transform.LocalPosition = new Vector3(0f, 0.2f, 0f);
        ParticleSystem sparks = holder.AddComponent<ParticleSystem>();
        sparks.PlayOnAwake = false;
        sparks.Looping = false;
        sparks.Duration = 1.2f;
        sparks.RateOverTime = 0f;
        // With a zero rate this burst is the only source, and its 40 particles fit under the cap
        // of 60.
        sparks.AddBurst(0f, 40);
        sparks.StartLifetime = new FloatRange(0.6f, 1.2f);
        sparks.StartSpeed = new FloatRange(1.5f, 3.5f);
        sparks.StartSize = new FloatRange(0.08f, 0.2f);
        sparks.StartColor = look.SparkColor;
        // Negative gravity makes the sparks drift upwards.
        sparks.GravityModifier = -0.3f;
        sparks.Shape = ParticleShape.Hemisphere;
        sparks.ShapeRadius = look.RingRadius;
        sparks.MaxParticles = 60;
        return sparks;
    }
}
