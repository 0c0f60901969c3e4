/*
 * Raises its stored key on whichever event table it is handed, passing no other data.
 */
namespace Fenmoorkin.Engine;

internal sealed class PlainClipEvent : ClipEvent
{
    private readonly AnimationEventKey _key;

    internal PlainClipEvent(float time, AnimationEventKey key)
        : base(time, key) => _key = key;

    internal override void Raise(AnimationEventTable table) => table.Raise(_key);
}
