using System.Numerics;
using PaintShop.Platform.Core;

namespace PaintShop.Platform.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on the transforms under its object, then runs the IK pass.
/// Animators update once a frame in <see cref="FrameStage.Animation"/>, by game time or, with
/// <see cref="UseUnscaledTime"/>, by real time; <see cref="Evaluate"/> poses at once.
/// <para>
/// Humanoid figures: map bones with <see cref="BindBone"/>. The pose of the mapped bones at binding is their bind
/// pose; every evaluation starts the mapped bones' local rotations from it, so IK and
/// <see cref="SetBoneLocalRotation"/> never accumulate. Build the figure standing in its bind pose and facing its
/// animator object's forward axis (+z, y up): that facing is what the look-at turns towards its target. The limb
/// solver uses only joint positions (upper arm → lower arm → hand, upper leg → lower leg → foot), so any local axes
/// work; give elbows and knees a slight bend (knees forward, elbows back and down) so the bend plane is known, else
/// knees bend forward and elbows down by default. Give every spine, neck and head bone an identity local rotation in
/// the bind pose with axes along the figure's (x right, y up, z forward), so that a spine rotation of −24° about x
/// leans back. Let finger bones extend along their local +z with the palm on their −y side, so that a positive
/// rotation about local x curls a finger.
/// </para>
/// </summary>
public sealed partial class Animator : Component
{
    /// <summary>The shared description of states, transitions and parameters.</summary>
    public AnimatorController? Controller;
    /// <summary>Call <see cref="Component.OnIkPass"/> on this object's components after each pose.</summary>
    public bool IkPass = true;
    /// <summary>Advance by real time rather than game time, so that an overlay shown while game time is stopped
    /// (time scale 0) still moves.</summary>
    public bool UseUnscaledTime;

    readonly Transform?[] bones = new Transform?[BoneCount];
    readonly Quaternion[] bindRotations = new Quaternion[BoneCount];
    /// <summary>Each bone's facing (the figure's forward at binding) in its own local space.</summary>
    readonly Vector3[] faceAxes = new Vector3[BoneCount];

    [NotCloned] readonly Dictionary<string, float> floats = new();
    [NotCloned] readonly Dictionary<string, bool> bools = new();
    [NotCloned] readonly Dictionary<string, Transform?> paths = new();
    [NotCloned] readonly Dictionary<(Transform, AnimatedProperty), Vector4> restValues = new();
    [NotCloned] readonly Dictionary<(Transform, AnimatedProperty), (Vector4 Value, float Weight)> pose = new();
    [NotCloned] AnimatorController? boundController;
    [NotCloned] AnimatorState? state, fadingFrom;
    [NotCloned] float stateTime, fadingFromTime, fadeElapsed, fadeDuration;
    [NotCloned] bool evaluating;

    static int BoneCount => Enum.GetValues<HumanBone>().Length;

    /// <summary>Name of the state playing (or fading in); empty without a controller.</summary>
    public string CurrentStateName => CurrentState()?.Name ?? "";
    /// <summary>Play-throughs of the current state so far (0.5 halfway through the first).</summary>
    public float NormalizedTime => stateTime;
    /// <summary>A cross-fade from the previous state is still running.</summary>
    public bool IsInTransition => fadingFrom != null;

    /// <summary>Sets a float parameter of this animator; transitions and blends read it in the animators' pass of this
    /// frame.</summary>
    public void SetFloat(string name, float value) => floats[name] = value;
    /// <summary>The parameter's value: the last one set, else the controller's default, else 0.</summary>
    public float GetFloat(string name) => floats.TryGetValue(name, out var v) ? v : Controller?.FloatDefaults.GetValueOrDefault(name) ?? 0;
    /// <summary>Sets a bool parameter of this animator; transitions read it in the animators' pass of this
    /// frame.</summary>
    public void SetBool(string name, bool value) => bools[name] = value;
    /// <summary>The parameter's value: the last one set, else the controller's default, else false.</summary>
    public bool GetBool(string name) => bools.TryGetValue(name, out var v) ? v : Controller?.BoolDefaults.GetValueOrDefault(name) ?? false;

    /// <summary>Maps a humanoid bone to a transform under this object and records its bind pose.</summary>
    public void BindBone(HumanBone bone, Transform transform)
    {
        int i = (int)bone;
        bones[i] = transform;
        bindRotations[i] = transform.LocalRotation;
        faceAxes[i] = Vector3.Transform(Transform.Forward, Quaternion.Inverse(transform.Rotation));
    }

    /// <summary>The transform mapped to <paramref name="bone"/>, or null.</summary>
    public Transform? GetBoneTransform(HumanBone bone) => bones[(int)bone];

    /// <summary>Starts the named state from its beginning, without a cross-fade; the pose follows at the next evaluation.</summary>
    public void Play(string stateName) => Play(stateName, 0f);

    /// <summary>Starts the named state at <paramref name="normalizedTime"/> (0 the start, 1 the end of one play-through).</summary>
    public void Play(string stateName, float normalizedTime)
    {
        var target = Controller?.FindState(stateName);
        if (target == null)
        {
            Owner.App?.Log.Error($"Animator on '{Owner.Name}' has no state '{stateName}'.");
            return;
        }
        state = target;
        stateTime = normalizedTime;
        fadingFrom = null;
    }

    /// <summary>Advances by <paramref name="deltaTime"/> seconds, poses the figure and runs the IK pass now.
    /// A zero time step re-poses the current moment (after IK goals or parameters changed).</summary>
    public void Evaluate(float deltaTime)
    {
        if (evaluating) return;
        evaluating = true;
        try
        {
            var current = CurrentState();
            if (current != null)
            {
                TakeTransition(current);
                Advance(Math.Max(deltaTime, 0f));
                ApplyPose();
            }
            else ResetBones();
            if (IkPass) RunIkPass();
        }
        finally
        {
            evaluating = false;
        }
    }

    /// <summary>Joins the animators that the game advances each frame after the updates.</summary>
    protected internal override void OnActivate() => App.System<AnimationSystem>().Add(this);
    /// <summary>Leaves the animators that the game advances.</summary>
    protected internal override void OnDeactivate() => App.System<AnimationSystem>().Remove(this);

    AnimatorState? CurrentState()
    {
        if (Controller != boundController)
        {
            boundController = Controller;
            state = Controller?.DefaultState;
            fadingFrom = null;
            stateTime = 0;
            paths.Clear();
        }
        return state;
    }

    void TakeTransition(AnimatorState current)
    {
        if (fadingFrom != null) return;
        foreach (var transition in Controller!.Transitions)
        {
            if (transition.From == null ? transition.To == current || transition.Conditions.Count == 0 : transition.From != current) continue;
            if (transition.HasExitTime && stateTime < transition.ExitTime) continue;
            if (!transition.Conditions.All(Holds)) continue;
            fadingFrom = transition.Duration > 0 ? current : null;
            fadingFromTime = stateTime;
            fadeElapsed = 0;
            fadeDuration = transition.Duration;
            state = transition.To;
            stateTime = 0;
            return;
        }
    }

    bool Holds(AnimatorCondition condition) => condition.Mode switch
    {
        ConditionMode.If => GetBool(condition.Parameter),
        ConditionMode.IfNot => !GetBool(condition.Parameter),
        ConditionMode.Greater => GetFloat(condition.Parameter) > condition.Threshold,
        _ => GetFloat(condition.Parameter) < condition.Threshold,
    };

    void Advance(float deltaTime)
    {
        stateTime += Step(state!, deltaTime);
        if (fadingFrom == null) return;
        fadingFromTime += Step(fadingFrom, deltaTime);
        fadeElapsed += deltaTime;
        if (fadeElapsed >= fadeDuration) fadingFrom = null;
    }

    float Step(AnimatorState s, float deltaTime)
    {
        float length = s.Length(BlendValue(s));
        return length > 0 ? deltaTime * s.Speed / length : 0;
    }

    float BlendValue(AnimatorState s) => s.BlendParameter == null ? 0 : GetFloat(s.BlendParameter);

    void ApplyPose()
    {
        ResetBones();
        pose.Clear();
        float weight = fadingFrom == null ? 1 : Math.Clamp(fadeElapsed / fadeDuration, 0f, 1f);
        float total = 0;
        if (fadingFrom != null) total += AddState(fadingFrom, fadingFromTime, 1 - weight);
        total += AddState(state!, stateTime, weight);
        foreach (var ((transform, property), (value, accumulated)) in pose)
        {
            var final = value;
            // A property that only some clips key mixes with its value at rest for the others' share.
            if (accumulated < total - 1e-6f) final = PoseValue.Blend(property, value, restValues[(transform, property)], (total - accumulated) / total);
            Write(transform, property, final);
        }
    }

    float AddState(AnimatorState s, float normalizedTime, float weight)
    {
        var mix = s.Mix(BlendValue(s));
        return AddClip(mix.First, normalizedTime, mix.FirstWeight * weight) + AddClip(mix.Second, normalizedTime, mix.SecondWeight * weight);
    }

    /// <summary>Mixes a clip's values at a state's normalized time into the pose; returns the weight it added.</summary>
    float AddClip(AnimationClip? clip, float normalizedTime, float weight)
    {
        if (clip == null || weight <= 0) return 0;
        float time = clip.TimeAt(normalizedTime);
        foreach (var track in clip.Tracks)
        {
            var transform = Resolve(track.Path);
            if (transform == null) continue;
            var key = (transform, track.Property);
            if (!restValues.ContainsKey(key)) restValues[key] = Read(transform, track.Property);
            var value = track.Sample(time);
            pose[key] = pose.TryGetValue(key, out var sum)
                ? (PoseValue.Blend(track.Property, sum.Value, value, weight / (sum.Weight + weight)), sum.Weight + weight)
                : (value, weight);
        }
        return weight;
    }

    Transform? Resolve(string path)
    {
        if (paths.TryGetValue(path, out var found) && found != null && found.Owner.Exists) return found;
        found = path.Length == 0 ? Transform : Transform.Find(path);
        paths[path] = found;
        return found;
    }

    void ResetBones()
    {
        for (int i = 0; i < bones.Length; i++)
            if (bones[i] != null) bones[i]!.LocalRotation = bindRotations[i];
    }

    static Vector4 Read(Transform t, AnimatedProperty property) => property switch
    {
        AnimatedProperty.LocalPosition => new Vector4(t.LocalPosition, 0),
        AnimatedProperty.LocalRotation => t.LocalRotation.AsVector4(),
        AnimatedProperty.LocalScale => new Vector4(t.LocalScale, 0),
        _ => new Vector4(t.Owner.ActiveSelf ? 1 : 0, 0, 0, 0),
    };

    static void Write(Transform t, AnimatedProperty property, Vector4 value)
    {
        switch (property)
        {
            case AnimatedProperty.LocalPosition: t.LocalPosition = value.AsVector3(); break;
            case AnimatedProperty.LocalRotation: t.LocalRotation = Quaternion.Normalize(value.AsQuaternion()); break;
            case AnimatedProperty.LocalScale: t.LocalScale = value.AsVector3(); break;
            default: t.Owner.SetActive(value.X >= 0.5f); break;
        }
    }
}
