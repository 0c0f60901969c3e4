using System.Numerics;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Characters;

/// <summary>Turns a figure about the up axis toward a point at a limited rate; a point straight above or below changes nothing.</summary>
public static class GroundTurn
{
    public static void Toward(Transform self, Vector3 point, float degreesPerSecond, float deltaTime)
    {
        Vector3 toward = point - self.Position;
        toward.Y = 0f;
        if (toward.LengthSquared() < 1e-6f)
            return;
        self.Rotation = Quat.RotateTowards(self.Rotation, Quat.LookRotation(Vector3.Normalize(toward)), degreesPerSecond * deltaTime);
    }
}
