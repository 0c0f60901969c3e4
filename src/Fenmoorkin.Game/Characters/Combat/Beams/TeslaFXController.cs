using System.Numerics;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Characters.Combat.Beams;

/// <summary>
/// One lightning bolt: its start follows the emitter, its end stays where it struck; it goes out when it has lasted
/// its duration, when its ends drift too far apart or when the emitter is gone, and its object is destroyed 2 s later.
/// </summary>
public sealed class TeslaFXController : Behaviour
{
    private const float DestroyDelay = 2f;

    public Transform? start;
    public Transform? end;
    public GameObject? disableController;
    public bool active = true;
    public float maxDistance = 12f;
    public float duration;
    public float timeActive;
    public Transform? spherePos;

    public void InitializeEffect(Transform transstart, Vector3 endPoint, float maxRange, float dur)
    {
        spherePos = transstart;
        if (start is not null)
            start.Position = transstart.Position;
        if (end is not null)
            end.Position = endPoint;
        maxDistance = maxRange;
        duration = dur;
    }

    protected override void Update()
    {
        if (!active)
            return;
        // A bolt whose emitter is gone would hang from nothing: it ends with it.
        bool emitterGone = spherePos is null || !spherePos.GameObject.IsAlive || !spherePos.GameObject.ActiveInHierarchy;
        if (!emitterGone && start is not null)
            start.Position = spherePos!.Position;
        timeActive += World.Time.DeltaTime;
        if (emitterGone || timeActive > duration || (start is not null && end is not null && Vector3.Distance(start.Position, end.Position) > maxDistance))
            Finish();
    }

    private void Finish()
    {
        active = false;
        disableController?.SetActive(false);
        GameObject.Destroy(DestroyDelay);
    }
}
