/*
 * Turns parameter values into state changes, clip time, events and curve output for one object.
 * Assigning Controller sizes the arrays for the graph, resolves a clip for each state and calls
 * Rebind; from then on the setters write into _floats and _ints, and Advance reads them. A step
 * has a fixed order: transitions on all layers, reset of the triggers they used, playheads and
 * their events, then curves. Event handlers may call back into the animator in mid-step, so Play,
 * blends, Rebind and clip swaps bump a layer's Serial, which the event loop compares to know when
 * to stop.
 */
namespace Fenmoorkin.Engine;

/// <summary>
/// Plays an <see cref="AnimatorAsset"/> on its object: named parameters, one state machine per layer,
/// blends, and clip events raised through <see cref="Events"/>. Stepped by the world's animation system
/// after Update; each step first takes at most one transition per layer (any-state entries first),
/// then advances the states and raises the events they passed.
/// </summary>
public sealed class Animator : Behaviour, IFrameStepped
{
    private static readonly AnimatorLayerRuntime[] NoLayers = [];

    private AnimatorAsset? _controller;
    private AnimatorGraph? _graph;
    /// <summary>
    /// The Version of _controller that _clips was last resolved for. Advance compares the two, so a
    /// controller whose Version moves while it is assigned has its clips looked up again on the
    /// next step.
    /// </summary>
    private int _resolvedVersion;
    private float[] _floats = [];
    /// <summary>
    /// Indexed like _floats, by the parameter's place in the graph. Bools and triggers are kept as
    /// 0 or 1, so a set trigger is a 1 that stays until ConsumeTriggers, ResetTrigger or Rebind
    /// clears it.
    /// </summary>
    private int[] _ints = [];
    private bool[] _consume = [];
    private bool _anyToConsume;
    private AnimatorLayerRuntime[] _layers = NoLayers;
    /// <summary>
    /// The clip each state really plays, by layer index and then state index. Lengths, loop flags,
    /// events and curves are read from here and not from the state's own Clip, which the controller
    /// may resolve to another one.
    /// </summary>
    private AnimationClip[][] _clips = [];
    private float _speed = 1f;
    private bool _hasCurves;
    private ClipCurveBindings? _curveBindings;

    int ISystemMember.SystemSlot { get; set; } = -1;
    bool IFrameStepped.StepsOnRealTime => UpdateMode == AnimatorUpdateMode.UnscaledTime;
    void IFrameStepped.StepFrame(float deltaSeconds) => Advance(deltaSeconds);

    /// <summary>The receivers of this animator's clip events.</summary>
    public AnimationEventTable Events { get; } = new();

    public AnimatorUpdateMode UpdateMode { get; set; }

    /// <summary>When false (the default), disabling the animator or its object returns it to its default states and parameter values.</summary>
    public bool KeepStateOnDisable { get; set; }

    /// <summary>Playback speed of every layer.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = float.IsFinite(value) && value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Animator speed must be zero or more.");
    }

    /// <summary>
    /// The graph or override set being played. Assigning another graph starts it from its defaults;
    /// assigning another set of the same graph only swaps clips, keeping parameters, states and normalised times.
    /// </summary>
    public AnimatorAsset? Controller
    {
        get => _controller;
        set
        {
            if (ReferenceEquals(value, _controller))
                return;
            _controller = value;
            AnimatorGraph? graph = value?.Graph;
            if (graph is null)
            {
                // Because _graph is cleared too, assigning the same graph again later takes the
                // full path below and starts from the defaults instead of only swapping clips.
                _graph = null;
                _layers = NoLayers;
                return;
            }
            graph.Freeze();
            if (ReferenceEquals(graph, _graph))
            {
                ResolveClips();
                return;
            }
            _graph = graph;
            int parameterCount = graph.Parameters.Count;
            _floats = new float[parameterCount];
            _ints = new int[parameterCount];
            _consume = new bool[parameterCount];
            _layers = new AnimatorLayerRuntime[graph.Layers.Count];
            _clips = new AnimationClip[graph.Layers.Count][];
            for (int i = 0; i < _clips.Length; i++)
                _clips[i] = new AnimationClip[graph.Layers[i].States.Count];
            _resolvedVersion = -1;
            // Must come before Rebind, which needs the clip lengths to start the playheads. The
            // clip arrays hold only nulls at this point, so no previous clip is found and no
            // playhead is rescaled.
            ResolveClips();
            Rebind();
        }
    }

    public AnimatorGraph? Graph => _graph;
    public int LayerCount => _layers.Length;

    /// <summary>The id used by the parameter overloads taking an int: a stable hash of the name.</summary>
    public static int StringToHash(string name)
    {
        unchecked
        {
            // FNV-1a over the UTF-16 chars, wrapping at 32 bits. The name "a" gives 0xE40C292C,
            // which is negative as an int, so the sign of an id says nothing about whether it is
            // valid.
            uint hash = 2166136261;
            foreach (char c in name)
                hash = (hash ^ c) * 16777619;
            return (int)hash;
        }
    }

    public bool HasParameter(string name) => _graph?.IndexOfParameter(name) >= 0;

    public void SetFloat(string name, float value) => SetFloat(StringToHash(name), value, name);
    public void SetFloat(int id, float value) => SetFloat(id, value, null);
    public float GetFloat(string name) => Find(StringToHash(name), AnimatorParameterType.Float, name) is int i and >= 0 ? _floats[i] : 0f;
    public float GetFloat(int id) => Find(id, AnimatorParameterType.Float, null) is int i and >= 0 ? _floats[i] : 0f;

    public void SetInteger(string name, int value) => SetInteger(StringToHash(name), value, name);
    public void SetInteger(int id, int value) => SetInteger(id, value, null);
    public int GetInteger(string name) => Find(StringToHash(name), AnimatorParameterType.Int, name) is int i and >= 0 ? _ints[i] : 0;
    public int GetInteger(int id) => Find(id, AnimatorParameterType.Int, null) is int i and >= 0 ? _ints[i] : 0;

    public void SetBool(string name, bool value) => SetSwitch(StringToHash(name), value, AnimatorParameterType.Bool, name);
    public void SetBool(int id, bool value) => SetSwitch(id, value, AnimatorParameterType.Bool, null);

    /// <summary>Reads a bool, or whether a trigger is still set.</summary>
    public bool GetBool(string name) => GetSwitch(StringToHash(name), name);
    public bool GetBool(int id) => GetSwitch(id, null);

    public void SetTrigger(string name) => SetSwitch(StringToHash(name), true, AnimatorParameterType.Trigger, name);
    public void SetTrigger(int id) => SetSwitch(id, true, AnimatorParameterType.Trigger, null);
    public void ResetTrigger(string name) => SetSwitch(StringToHash(name), false, AnimatorParameterType.Trigger, name);
    public void ResetTrigger(int id) => SetSwitch(id, false, AnimatorParameterType.Trigger, null);

    public string GetLayerName(int layer) => LayerDefinition(layer).Name;

    public int GetLayerIndex(string name)
    {
        // Without a graph _layers is empty, so the body that reads _graph is not entered and the
        // answer is -1.
        for (int i = 0; i < _layers.Length; i++)
        {
            if (_graph!.LayerList[i].Name == name)
                return i;
        }
        return -1;
    }

    public float GetLayerWeight(int layer)
    {
        CheckLayer(layer);
        return _layers[layer].Weight;
    }

    /// <summary>Sets a layer's weight, clamped to 0..1; layer 0 always weighs 1.</summary>
    public void SetLayerWeight(int layer, float weight)
    {
        CheckLayer(layer);
        if (layer > 0)
            _layers[layer].Weight = float.IsNaN(weight) ? 0f : Mathf.Clamp01(weight);
    }

    /// <summary>The state playing on the layer; during a blend, the one being left.</summary>
    public AnimatorStateInfo GetCurrentStateInfo(int layer)
    {
        CheckLayer(layer);
        return Info(layer, _layers[layer].Current);
    }

    /// <summary>The state being blended to, or an invalid info when the layer is not blending.</summary>
    public AnimatorStateInfo GetNextStateInfo(int layer)
    {
        CheckLayer(layer);
        return _layers[layer].InTransition ? Info(layer, _layers[layer].Next) : default;
    }

    public bool IsInTransition(int layer)
    {
        CheckLayer(layer);
        return _layers[layer].InTransition;
    }

    /// <summary>How far the layer's blend has come, 0..1 (0 when not blending).</summary>
    public float GetTransitionProgress(int layer)
    {
        CheckLayer(layer);
        return _layers[layer].Progress;
    }

    public bool HasState(int layer, string stateName)
    {
        CheckLayer(layer);
        return _graph!.LayerList[layer].FindState(stateName) is not null;
    }

    /// <summary>Switches to the state at once, from <paramref name="normalizedTime"/>. Layer -1: the first layer that has the state.</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = 0f)
    {
        if (!TryFindState(stateName, layer, out int layerIndex, out AnimatorState? state))
            return;
        ref AnimatorLayerRuntime runtime = ref _layers[layerIndex];
        runtime.Current.Start(state.Index, Math.Max(0f, normalizedTime), _clips[layerIndex][state.Index].Length);
        runtime.InTransition = false;
        // Tells a RaiseSpan that may be running on this layer, when Play is called from an event
        // handler, that its span is out of date.
        runtime.Serial++;
    }

    /// <summary>Blends to the state over a duration given as a fraction of the current state's length.</summary>
    public void CrossFade(string stateName, float normalizedTransitionDuration, int layer = -1, float normalizedTimeOffset = 0f)
    {
        if (!TryFindState(stateName, layer, out int layerIndex, out AnimatorState? state))
            return;
        AnimatorPlayhead current = _layers[layerIndex].Current;
        // The clip's length is taken as it is, without the state's or the animator's speed: 0.25
        // of a 2 second clip is a blend of 0.5 seconds. During a blend, the state being left
        // supplies the length.
        float seconds = Math.Max(0f, normalizedTransitionDuration) * _clips[layerIndex][current.State].Length;
        BlendTo(layerIndex, state.Index, seconds, normalizedTimeOffset);
    }

    /// <summary>Blends to the state over <paramref name="seconds"/> of animator time (0: at once).</summary>
    public void CrossFadeInFixedTime(string stateName, float seconds, int layer = -1, float normalizedTimeOffset = 0f)
    {
        if (TryFindState(stateName, layer, out int layerIndex, out AnimatorState? state))
            BlendTo(layerIndex, state.Index, Math.Max(0f, seconds), normalizedTimeOffset);
    }

    /// <summary>Back to the default state of every layer, default parameter values and default layer weights.</summary>
    public void Rebind()
    {
        if (_graph is null)
            return;
        for (int i = 0; i < _floats.Length; i++)
        {
            AnimatorParameter parameter = _graph.Parameters[i];
            _floats[i] = parameter.DefaultFloat;
            // Triggers fall to the last arm and start unset.
            _ints[i] = parameter.Type switch
            {
                AnimatorParameterType.Int => parameter.DefaultInt,
                AnimatorParameterType.Bool => parameter.DefaultBool ? 1 : 0,
                _ => 0,
            };
            _consume[i] = false;
        }
        _anyToConsume = false;
        _curveBindings?.Clear();
        for (int i = 0; i < _layers.Length; i++)
        {
            AnimatorLayer definition = _graph.LayerList[i];
            ref AnimatorLayerRuntime runtime = ref _layers[i];
            int state = definition.DefaultState.Index;
            runtime.Current.Start(state, 0f, _clips[i][state].Length);
            runtime.InTransition = false;
            runtime.Weight = definition.DefaultWeight;
            runtime.Serial++;
        }
    }

    protected internal override void OnEnable() => World.Animation.Register(this);

    protected internal override void OnDisable()
    {
        World.Animation.Unregister(this);
        if (!KeepStateOnDisable)
            Rebind();
    }

    /// <summary>One step of <paramref name="deltaSeconds"/> (before the animator's own speed).</summary>
    internal void Advance(float deltaSeconds)
    {
        if (_graph is null)
            return;
        if (_controller!.Version != _resolvedVersion)
            ResolveClips();
        float delta = deltaSeconds * _speed;
        // All layers choose before any trigger is reset, so one trigger can start a transition on
        // several layers in the same step.
        for (int i = 0; i < _layers.Length; i++)
            TakeTransition(i);
        if (_anyToConsume)
            ConsumeTriggers();
        // A handler called from AdvanceLayer may assign another graph, which replaces _layers. The
        // loop then stops, since the remaining indices were meant for the old graph. Swapping to
        // another set of the same graph keeps the array, and the loop goes on.
        AnimatorLayerRuntime[] layers = _layers;
        for (int i = 0; i < layers.Length && ReferenceEquals(layers, _layers); i++)
            AdvanceLayer(i, delta);
        // The graph is tested again because a handler may have set Controller to null since the
        // start of the step.
        if (_hasCurves && _graph is not null)
            ApplyCurves();
    }

    /// <summary>Plays the clips' curves on the children, layer over layer by weight, blends mixed by their progress.</summary>
    private void ApplyCurves()
    {
        _curveBindings ??= new ClipCurveBindings(Transform);
        for (int i = 0; i < _layers.Length; i++)
        {
            ref AnimatorLayerRuntime runtime = ref _layers[i];
            // Rebind copies the default weight of layer 0 unchanged, so full weight is enforced
            // here and not assumed from the field.
            float weight = i == 0 ? 1f : runtime.Weight;
            if (weight <= 0f)
                continue;
            AnimationClip[] clips = _clips[i];
            AnimationClip clip = clips[runtime.Current.State];
            float time = CycleTime(clip, runtime.Current.Time);
            if (runtime.InTransition)
            {
                AnimationClip next = clips[runtime.Next.State];
                _curveBindings.Apply(clip, time, next, CycleTime(next, runtime.Next.Time), runtime.Progress, weight);
            }
            else
            {
                _curveBindings.Apply(clip, time, null, 0f, 0f, weight);
            }
        }
    }

    /// <summary>
    /// Turns a playhead's running seconds into a 0..1 place in the clip. At 2.5 seconds a 2 second
    /// clip has normalised time 1.25: a looping one is sampled at 0.25, any other holds its end at
    /// 1.
    /// </summary>
    private static float CycleTime(AnimationClip clip, float seconds)
    {
        float normalized = seconds / clip.Length;
        return clip.Loop ? normalized - MathF.Floor(normalized) : Mathf.Clamp01(normalized);
    }

    private void TakeTransition(int layerIndex)
    {
        ref AnimatorLayerRuntime runtime = ref _layers[layerIndex];
        AnimatorLayer definition = _graph!.LayerList[layerIndex];
        foreach (AnimatorTransition transition in definition.AnyStateList)
        {
            int destination = transition.Destination.Index;
            // During a blend the state being entered is the one compared. Otherwise an any-state
            // transition whose conditions stay true would begin again on each step and its blend
            // would never get past the start.
            if (!transition.CanTransitionToSelf && (runtime.InTransition ? runtime.Next.State == destination : runtime.Current.State == destination))
                continue;
            if (ConditionsHold(transition))
            {
                Begin(layerIndex, transition);
                return;
            }
        }
        // A state's own transitions wait for the blend to end; of the graph's transitions, only
        // the any-state ones above can interrupt it.
        if (runtime.InTransition)
            return;
        AnimatorState state = definition.StateList[runtime.Current.State];
        bool loops = _clips[layerIndex][runtime.Current.State].Loop;
        foreach (AnimatorTransition transition in state.TransitionList)
        {
            if (ExitTimeReached(transition, runtime.Current, loops) && ConditionsHold(transition))
            {
                Begin(layerIndex, transition);
                return;
            }
        }
    }

    /// <summary>
    /// Looks at the span the playhead covered in its last step, since transitions are taken before
    /// the playheads move. For a clip that does not loop, or an exit time of 1 or more, the exit
    /// stays open once passed, so conditions may come true later. With exit time 0.75 on a looping
    /// clip, a span from 1.6 to 1.8 contains 1.75 and passes; the next span, 1.8 to 2.0, does not,
    /// and the chance returns at 2.75.
    /// </summary>
    private static bool ExitTimeReached(AnimatorTransition transition, in AnimatorPlayhead head, bool loops)
    {
        if (!transition.HasExitTime)
            return true;
        float exit = transition.ExitTime;
        if (!loops || exit >= 1f)
            return head.To >= exit;
        // A looping state offers an exit once per cycle, when it passes the exit point.
        for (float cycle = MathF.Floor(head.From); cycle <= head.To; cycle++)
        {
            // The start of a span belongs to the span before it, so that a point is not met twice.
            // A fresh playhead has no earlier span and so includes its start.
            float at = cycle + exit;
            if ((at > head.From || (head.Fresh && at >= head.From)) && at <= head.To)
                return true;
        }
        return false;
    }

    /// <summary>
    /// All conditions must hold, and an empty list always does. Greater and Less compare ints and
    /// floats alike through NumericValue, while Equals and its opposite compare whole numbers,
    /// cutting the threshold's fraction off: 2.9 counts as 2.
    /// </summary>
    private bool ConditionsHold(AnimatorTransition transition)
    {
        foreach (AnimatorCondition condition in transition.ConditionList)
        {
            int index = condition.ParameterIndex;
            bool holds = condition.Mode switch
            {
                AnimatorConditionMode.If => _ints[index] != 0,
                AnimatorConditionMode.IfNot => _ints[index] == 0,
                AnimatorConditionMode.Greater => NumericValue(index) > condition.Threshold,
                AnimatorConditionMode.Less => NumericValue(index) < condition.Threshold,
                AnimatorConditionMode.Equals => _ints[index] == (int)condition.Threshold,
                _ => _ints[index] != (int)condition.Threshold,
            };
            if (!holds)
                return false;
        }
        return true;
    }

    private float NumericValue(int index) =>
        _graph!.Parameters[index].Type == AnimatorParameterType.Int ? _ints[index] : _floats[index];

    /// <summary>
    /// Starts the blend and marks the triggers that the transition required to be set. They are
    /// only marked, because layers still to be checked in this step must see them too; a trigger
    /// tested with another mode is not used up.
    /// </summary>
    private void Begin(int layerIndex, AnimatorTransition transition)
    {
        foreach (AnimatorCondition condition in transition.ConditionList)
        {
            if (condition.Mode == AnimatorConditionMode.If && _graph!.Parameters[condition.ParameterIndex].Type == AnimatorParameterType.Trigger)
            {
                _consume[condition.ParameterIndex] = true;
                _anyToConsume = true;
            }
        }
        BlendTo(layerIndex, transition.Destination.Index, transition.Duration, transition.Offset);
    }

    /// <summary>
    /// The common end of graph transitions and both cross-fades. A blend interrupted at progress
    /// 0.7 goes on from the state it was entering, which becomes Current; at 0.3 it goes on from
    /// the state it was leaving, and the half-entered one is dropped. That copy has to be made
    /// before Next is started on the new state. With zero seconds there is no blend, and Current is
    /// replaced directly.
    /// </summary>
    private void BlendTo(int layerIndex, int state, float seconds, float normalizedOffset)
    {
        ref AnimatorLayerRuntime runtime = ref _layers[layerIndex];
        float length = _clips[layerIndex][state].Length;
        if (seconds <= 0f)
        {
            runtime.Current.Start(state, Math.Max(0f, normalizedOffset), length);
            runtime.InTransition = false;
        }
        else
        {
            // An interrupted blend continues from whichever side it was closer to.
            if (runtime.InTransition && runtime.Progress >= 0.5f)
                runtime.Current = runtime.Next;
            runtime.Next.Start(state, Math.Max(0f, normalizedOffset), length);
            runtime.InTransition = true;
            runtime.Elapsed = 0f;
            runtime.Duration = seconds;
        }
        runtime.Serial++;
    }

    private void ConsumeTriggers()
    {
        for (int i = 0; i < _consume.Length; i++)
        {
            if (_consume[i])
            {
                _consume[i] = false;
                _ints[i] = 0;
            }
        }
        _anyToConsume = false;
    }

    /// <summary>
    /// Moves the layer's playheads and settles its blend first, and raises events last, so that a
    /// handler which queries or changes the animator finds the layer's step complete.
    /// </summary>
    private void AdvanceLayer(int layerIndex, float delta)
    {
        AnimatorLayerRuntime[] layers = _layers;
        ref AnimatorLayerRuntime runtime = ref layers[layerIndex];
        AnimationClip[] clips = _clips[layerIndex];
        AnimatorLayer definition = _graph!.LayerList[layerIndex];

        StepPlayhead(ref runtime.Current, definition, clips, delta);
        // Copied before Fresh is cleared, so the event pass still knows that this is a first span.
        // The copy also survives the end of the blend, which overwrites Current, and any handler
        // that switches state.
        AnimatorPlayhead leaving = runtime.Current;
        runtime.Current.Fresh = false;
        AnimatorPlayhead entering = default;
        bool blending = runtime.InTransition;
        if (blending)
        {
            StepPlayhead(ref runtime.Next, definition, clips, delta);
            entering = runtime.Next;
            runtime.Next.Fresh = false;
            runtime.Elapsed += delta;
            // Next has already moved by this step, so taking it over loses no time. The state that
            // was left still raises the events of its last span below.
            if (runtime.Elapsed >= runtime.Duration)
            {
                runtime.Current = runtime.Next;
                runtime.InTransition = false;
            }
        }

        int serial = runtime.Serial;
        if (!RaiseSpan(clips[leaving.State], leaving, layers, layerIndex, serial))
            return;
        // Reached only if the first pass left the layer unchanged; events of the leaving state
        // come before those of the entering one.
        if (blending)
            RaiseSpan(clips[entering.State], entering, layers, layerIndex, serial);
    }

    /// <summary>
    /// Each span starts where the last one ended, so no part of the clip is skipped or covered
    /// twice. Time is in seconds, From and To in clip lengths: a delta of 0.1 at speed 2 on a 0.5
    /// second clip adds 0.2 to Time and 0.4 to To. A negative speed parameter counts as 0, and the
    /// animator's own speed is already in delta.
    /// </summary>
    private void StepPlayhead(ref AnimatorPlayhead head, AnimatorLayer definition, AnimationClip[] clips, float delta)
    {
        AnimatorState state = definition.StateList[head.State];
        float speed = state.Speed;
        if (state.SpeedParameterIndex >= 0)
            speed *= MathF.Max(0f, _floats[state.SpeedParameterIndex]);
        float length = clips[head.State].Length;
        head.From = head.To;
        head.Time += delta * speed;
        head.To = head.Time / length;
    }

    /// <summary>Raises the clip's events in the span; false once an event handler changed the layer.</summary>
    private bool RaiseSpan(AnimationClip clip, in AnimatorPlayhead head, AnimatorLayerRuntime[] layers, int layerIndex, int serial)
    {
        List<ClipEvent> events = clip.EventList;
        if (events.Count == 0)
            return true;
        float from = head.From;
        float to = head.To;
        // Limits a very long step to the last five cycles: a span from 0.5 to 10.2 starts at cycle
        // 6, and the events of earlier cycles are dropped. A clip that does not loop has only
        // cycle 0, so its events come once.
        float firstCycle = clip.Loop ? MathF.Max(MathF.Floor(from), MathF.Floor(to) - 4f) : 0f;
        float lastCycle = clip.Loop ? MathF.Floor(to) : 0f;
        for (float cycle = firstCycle; cycle <= lastCycle; cycle++)
        {
            foreach (ClipEvent clipEvent in events)
            {
                // Event times are normalised, so the cycle number places them on the playhead's
                // scale: in a span from 0.9 to 1.2, an event at 0.1 is passed over in cycle 0 and
                // raised at 1.1 in cycle 1. Stopping at the first one beyond the span relies on
                // the clip keeping its events in time order.
                float at = cycle + clipEvent.Time;
                if (at > to)
                    break;
                if (at < from || (at == from && !head.Fresh))
                    continue;
                clipEvent.Raise(Events);
                // The handler may have assigned another graph or switched this layer's state. The
                // rest of the span then belongs to playback that is over, so its events are not
                // raised.
                if (!ReferenceEquals(layers, _layers) || layers[layerIndex].Serial != serial)
                    return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Refreshes _clips from the controller and works out again whether any state has curves, which
    /// lets Advance skip ApplyCurves when none has. Runs on assignment and whenever Advance sees a
    /// new Version.
    /// </summary>
    private void ResolveClips()
    {
        if (_controller is null || _graph is null)
            return;
        _hasCurves = false;
        for (int layer = 0; layer < _clips.Length; layer++)
        {
            List<AnimatorState> states = _graph.LayerList[layer].StateList;
            AnimationClip[] clips = _clips[layer];
            for (int i = 0; i < states.Count; i++)
            {
                AnimationClip resolved = _controller.Resolve(states[i].Clip);
                // Null means that the graph was just assigned and nothing is playing from this
                // slot yet.
                if (clips[i] is { } previous && !ReferenceEquals(previous, resolved))
                    KeepNormalizedTime(layer, i, previous.Length, resolved.Length);
                clips[i] = resolved;
                _hasCurves |= resolved.CurveList.Count > 0;
            }
        }
        _resolvedVersion = _controller.Version;
    }

    /// <summary>
    /// Rescales the seconds so that the state stays at the same fraction of its clip: 0.5 seconds
    /// into a 1 second clip becomes 1 second into a 2 second one. From and To are already fractions
    /// and need no change. Serial moves even if the state is not playing, which ends an event pass
    /// running on this layer.
    /// </summary>
    private void KeepNormalizedTime(int layerIndex, int state, float oldLength, float newLength)
    {
        ref AnimatorLayerRuntime runtime = ref _layers[layerIndex];
        if (runtime.Current.State == state)
            runtime.Current.Time = runtime.Current.Time / oldLength * newLength;
        if (runtime.InTransition && runtime.Next.State == state)
            runtime.Next.Time = runtime.Next.Time / oldLength * newLength;
        runtime.Serial++;
    }

    /// <summary>
    /// The reported time is in clip lengths and keeps growing past 1 on a looping clip. The speed
    /// is the product of the state's, the animator's and, where there is one, the speed parameter's
    /// value, floored at 0 as in StepPlayhead.
    /// </summary>
    private AnimatorStateInfo Info(int layerIndex, in AnimatorPlayhead head)
    {
        AnimatorState state = _graph!.LayerList[layerIndex].StateList[head.State];
        AnimationClip clip = _clips[layerIndex][head.State];
        float speed = state.Speed * _speed;
        if (state.SpeedParameterIndex >= 0)
            speed *= MathF.Max(0f, _floats[state.SpeedParameterIndex]);
        return new AnimatorStateInfo(state, clip, head.Time / clip.Length, speed);
    }

    private bool TryFindState(string stateName, int layer, out int layerIndex, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out AnimatorState? state)
    {
        layerIndex = -1;
        state = null;
        if (_graph is null)
            return false;
        if (layer >= 0)
        {
            CheckLayer(layer);
            state = _graph.LayerList[layer].FindState(stateName);
            layerIndex = layer;
        }
        else
        {
            // The loop ends on the first match with layerIndex on that layer. After a failed
            // search the index is just the last layer tried, so callers use it only when the
            // result is true.
            for (int i = 0; i < _layers.Length && state is null; i++)
            {
                state = _graph.LayerList[i].FindState(stateName);
                layerIndex = i;
            }
        }
        if (state is not null)
            return true;
        // Missing parameters are reported under their plain name hash. The XOR gives states a
        // different key, so a missing state and a missing parameter of the same name each get
        // their warning.
        if (_graph.FirstReportOfMissing(StringToHash(stateName) ^ 0x5f3759df))
            Log.Warning($"The animator on '{Name}' finds no state '{stateName}' in the graph '{_graph.Name}'.");
        return false;
    }

    private void SetFloat(int id, float value, string? name)
    {
        int index = Find(id, AnimatorParameterType.Float, name);
        if (index >= 0)
            _floats[index] = value;
    }

    private void SetInteger(int id, int value, string? name)
    {
        int index = Find(id, AnimatorParameterType.Int, name);
        if (index >= 0)
            _ints[index] = value;
    }

    /// <summary>
    /// Bools and triggers share storage but not setters: the type must match exactly, so SetBool on
    /// a trigger changes nothing and is reported by Find.
    /// </summary>
    private void SetSwitch(int id, bool value, AnimatorParameterType type, string? name)
    {
        int index = Find(id, type, name);
        if (index >= 0)
            _ints[index] = value ? 1 : 0;
    }

    private bool GetSwitch(int id, string? name)
    {
        // A null type makes Find accept any parameter, since both bools and triggers can be read
        // here; other types are turned down below.
        int index = Find(id, null, name);
        if (index < 0)
            return false;
        AnimatorParameterType type = _graph!.Parameters[index].Type;
        if (type is AnimatorParameterType.Bool or AnimatorParameterType.Trigger)
            return _ints[index] != 0;
        Report(id, name, $"is a {type}, not a bool");
        return false;
    }

    /// <summary>The parameter's index, or -1 (reported once per graph) when it is missing or of another type.</summary>
    private int Find(int id, AnimatorParameterType? type, string? name)
    {
        if (_graph is null)
            return -1;
        int index = _graph.IndexOfParameter(id);
        if (index < 0)
        {
            Report(id, name, "does not exist");
            return -1;
        }
        if (type is { } wanted && _graph.Parameters[index].Type != wanted)
        {
            Report(id, name, $"is a {_graph.Parameters[index].Type}, not a {wanted}");
            return -1;
        }
        return index;
    }

    private void Report(int id, string? name, string problem)
    {
        // The graph remembers what was reported, by id, so animators that share a graph also share
        // its one warning. A parameter addressed by number has no name to show, and its id is
        // printed instead.
        if (_graph!.FirstReportOfMissing(id))
            Log.Warning($"On '{Name}', the animator parameter '{name ?? id.ToString(System.Globalization.CultureInfo.InvariantCulture)}' of the graph '{_graph.Name}' {problem}.");
    }

    private AnimatorLayer LayerDefinition(int layer)
    {
        CheckLayer(layer);
        return _graph!.LayerList[layer];
    }

    private void CheckLayer(int layer)
    {
        // As a uint, a negative index becomes huge, so one comparison covers both ends. With no
        // graph there are no layers and any index throws, which is why callers may read _graph
        // after this check.
        if ((uint)layer >= (uint)_layers.Length)
            throw new ArgumentOutOfRangeException(nameof(layer), layer, $"The animator on '{Name}' has {_layers.Length} layer(s).");
    }
}
