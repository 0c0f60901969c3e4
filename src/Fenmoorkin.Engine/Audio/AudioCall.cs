namespace Fenmoorkin.Engine;

/// <summary>
/// One call an output received. <see cref="Path"/> is the event, bus or bank path (the parameter name
/// for <see cref="AudioCallKind.SetParameter"/>); <see cref="Label"/> the label of a parameter or
/// music call; <see cref="Value"/> a pitch, volume or attenuation; <see cref="Flag"/> a mute or an
/// immediate stop; <see cref="InstanceId"/> the instance, or 0.
/// </summary>
public readonly record struct AudioCall(AudioCallKind Kind, string Path, int InstanceId = 0, float Value = 0f, bool Flag = false, string? Label = null)
{
    public override string ToString() => Kind switch
    {
        AudioCallKind.SetParameter or AudioCallKind.PlayMusic => $"{Kind} {Path}={Label}",
        AudioCallKind.SetPitch or AudioCallKind.SetVolume or AudioCallKind.SetBusVolume or AudioCallKind.SetPlacement => $"{Kind} {Path} {Value}",
        AudioCallKind.SetBusMute or AudioCallKind.MuteAllEvents or AudioCallKind.Stop => $"{Kind} {Path} {Flag}",
        _ => Path.Length == 0 ? Kind.ToString() : $"{Kind} {Path}",
    };
}
