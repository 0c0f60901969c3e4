using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Base;

namespace Fenmoorkin.Game.Stages.Levels;

/// <summary>
/// The gates on the way between the base and a stage next to it: two barred wings on skull-topped posts, swung by
/// <see cref="BaseDoors"/> as the hero walks through. They bar nothing: the way is the exit's to keep or give.
/// </summary>
public static class BaseGatesBuilder
{
    public const float GateHeight = 2.6f;

    public static BaseDoors Build(LevelBuilder b, Vector3 at, float facing, float width, Color posts)
    {
        var root = new GameObject(b.World, "BaseGates");
        root.Transform.SetPositionAndRotation(at, Quat.Euler(0f, facing, 0f));
        BaseDoors doors = root.AddComponent<BaseDoors>();
        float leaf = width * 0.5f;
        for (int side = -1; side <= 1; side += 2)
        {
            b.Shape("GatePost", PrimitiveShape.Cylinder, new Vector3(side * (leaf + 0.3f), GateHeight * 0.55f, 0f), new Vector3(0.5f, GateHeight * 1.1f, 0.5f),
                posts, parent: root.Transform);
            b.Shape("Skull", PrimitiveShape.Sphere, new Vector3(side * (leaf + 0.3f), GateHeight * 1.15f, 0f), new Vector3(0.55f, 0.5f, 0.55f), posts, parent: root.Transform);
            var hinge = new GameObject(b.World, side < 0 ? "LeftGate" : "RightGate");
            hinge.Transform.SetParent(root.Transform, false);
            hinge.Transform.LocalPosition = new Vector3(side * leaf, 0f, 0f);
            for (int bar = 0; bar < 4; bar++)
                b.Shape("Bar", PrimitiveShape.Box, new Vector3(-side * (bar + 0.5f) * leaf / 4f, GateHeight * 0.5f, 0f), new Vector3(0.09f, GateHeight, 0.09f), b.Look.Wood, parent: hinge.Transform);
            b.Shape("Rail", PrimitiveShape.Box, new Vector3(-side * leaf * 0.5f, GateHeight * 0.35f, 0f), new Vector3(leaf, 0.12f, 0.12f), b.Look.Wood, parent: hinge.Transform);
            (side < 0 ? doors.leftGate : doors.rightGate).Add(hinge.Transform);
        }
        return doors;
    }
}
