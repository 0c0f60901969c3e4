/*
 * Holds three floats as a reference type, so a holder can carry null instead of zeros.
 */
namespace Fenmoorkin.Game.Core.Saves;

public sealed class SerializableVector3
{
    public float X;
    public float Y;
    public float Z;

    public SerializableVector3()
    {
    }

    public SerializableVector3(float x, float y, float z)
    {
        X = x;
        Y = y;
        Z = z;
    }
}
