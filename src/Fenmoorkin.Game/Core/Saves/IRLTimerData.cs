/*
 * Stores a timer's id, activation moment and completion flag; the constructor with arguments wraps
 * the DateTime in a SerializableDateTime, the type the record keeps.
 */
namespace Fenmoorkin.Game.Core.Saves;

/// <summary>A saved real-time timer.</summary>
public sealed class IRLTimerData
{
    public string ID = "";
    public SerializableDateTime ActivationTime = new();
    public bool Completed;

    public IRLTimerData()
    {
    }

    public IRLTimerData(string id, DateTime activationTime, bool completed)
    {
        ID = id;
        ActivationTime = new SerializableDateTime(activationTime);
        Completed = completed;
    }
}
