using GymFloor.Engine.Animation;
using GymFloor.Engine.Core;
using GymFloor.Engine.Maths;
using GymFloor.Engine.Platform;
using GymFloor.Engine.Timing;

namespace GymFloor.Game.Content.Models;

/// <summary>
/// Poses a <see cref="FigureModel"/> figure from its <see cref="Animator"/>'s parameters, after everything has moved
/// this frame: the bool "Idle", the float "Movement" (walking speed), the weight of the carrying layer, and a bool
/// per machine pose mapped with <see cref="MapPose"/>. A change of pose blends over a fifth of a second. It works on
/// any figure (customers and the player) and costs a few sines and a dozen rotations a frame; it allocates nothing.
/// </summary>
public sealed partial class FigureRig : Component
{
    public const string IdleParameter = "Idle", MovementParameter = "Movement";
    public const float BlendSeconds = 0.2f;

    /// <summary>The parameters the pose is made from. Set anew, the rig looks at the new one in its next late update.</summary>
    public Animator animator
    {
        get => _animator;
        set
        {
            _animator = value;
            WakeLate();
        }
    }
    public FigureParts figure = null!;

    /// <summary>The "Movement" value of a full stride: a customer's walking speed, or 1 for a joystick's strength.</summary>
    public float fullStride = 2f;

    /// <summary>Metres a second that one unit of "Movement" stands for, for the stepping rate.</summary>
    public float metresPerMovement = 1f;

    /// <summary>The animator layer whose weight raises both arms to carry a stack; -1 for none.</summary>
    public int carryLayer = 1;

    /// <summary>
    /// Pose the joints only while something draws the world (<see cref="Application.isPresenting"/>). Only for a
    /// figure whose limbs carry nothing but its own pictures (a customer's: props, bottle, towel): headless, such a
    /// figure keeps its pose selection and skips the joints, which nothing reads. Off for the player, whose carried
    /// stack hangs off the hips.
    /// </summary>
    public bool poseOnlyWhenShown
    {
        get => _poseOnlyWhenShown;
        set
        {
            _poseOnlyWhenShown = value;
            WakeLate();
        }
    }

    /// <summary>
    /// Pose only the hips while nothing draws the world (<see cref="Application.isPresenting"/>): for a figure whose
    /// carried stack hangs off the hips and whose other joints carry nothing but its own pictures (the player's and the
    /// staff's). Headless, the hips, and the stack with them, move exactly as when drawn; the spine, head, arms and legs,
    /// which nothing reads, stay as they are. The pose itself (<see cref="applied"/>) is the same either way: standing,
    /// it is worked out from what it is made of when it is read.
    /// </summary>
    public bool limbsOnlyWhenShown;

    /// <summary>Bars the machine poses move with the hands; children of the figure's root. Either may be missing.</summary>
    public Transform? pressBar, liftBar;

    private Animator _animator = null!;
    private bool _poseOnlyWhenShown;
    private readonly List<(string parameter, FigurePose pose)> _poses = new();
    private int _seenVersion = -1;
    private FigurePose _pose;
    private float _phase, _breath, _blend = 1f;
    private JointAngles _from, _applied;

    // The walking phase's sines, kept for the phase they were worked out for (a figure standing still keeps its phase).
    private StrideWave _wave;
    private float _wavePhase;
    private bool _hasWave;

    /// <summary>Which pose is showing.</summary>
    public FigurePose pose => _pose;

    /// <summary>The pose last applied to the joints (not updated while <see cref="poseOnlyWhenShown"/> skips them).</summary>
    public JointAngles applied
    {
        get
        {
            WorkOutPendingPose();
            return _applied;
        }
    }

    /// <summary>Where the figure stands in its walking cycle and its breath, in radians (tests).</summary>
    internal (float phase, float breath) cycle => (_phase, _breath);

    /// <summary>Shows <paramref name="shown"/> while the bool <paramref name="parameter"/> is on; the first mapped wins.</summary>
    public void MapPose(string parameter, FigurePose shown) => _poses.Add((parameter, shown));

    /// <summary>Back to a new rig's state (a pooled figure is reused): its poses mapped as built, nothing seen or blended yet.</summary>
    internal void ResetForReuse()
    {
        _seenVersion = -1;
        _pose = default;
        _phase = _breath = 0f;
        _blend = 1f;
        _from = _applied = default;
        _wave = default;
        _wavePhase = 0f;
        _hasWave = false;
        _appliedPending = _pendingBlends = false;
        _pendingPhase = _pendingStride = _pendingBreath = _pendingCarry = _pendingT = 0f;
        _cosPhase = _cos = 0f;
        _hasCos = false;
        _hipsPitch = 0f;
        _hipsTurn = default;
        _hasHipsTurn = false;
    }

    protected override void LateUpdate()
    {
        // The pose is chosen by the bools alone: looked at again only when a flag changed.
        // Kept small, so that the late update's walk can take it in line: most figures (customers, headless) end here.
        if (_animator.flagVersion != _seenVersion) ChoosePose();
        if (_poseOnlyWhenShown && !Application.isPresenting)
        {
            // Nothing but a change of the flags (or of this rig's settings, or the world being drawn) gives this
            // late update anything to do: it sleeps until then.
            _animator.WakeLateOnFlagChange(this);
            SleepLate();
            return;
        }
        Pose();
    }

    private void ChoosePose()
    {
        _seenVersion = animator.flagVersion;
        var next = Select();
        if (next == _pose) return;
        _pose = next;
        _from = applied;
        _blend = 0f;
        _phase = 0f;
    }

    private void Pose()
    {
        var dt = Time.deltaTime * animator.speed;
        _breath = (_breath + dt * 1.7f) % (2f * MathF.PI);
        if (_pose == FigurePose.Stand && limbsOnlyWhenShown && !Application.isPresenting)
        {
            StandHipsOnly(dt);
            return;
        }
        var target = Target(dt);
        if (_blend < 1f) target = JointAngles.Lerp(_from, target, BlendStep(dt));
        _appliedPending = false;
        _applied = target;
        Apply(target);
    }

    /// <summary>Moves the blend on by a frame of <paramref name="dt"/> and gives its eased share.</summary>
    private float BlendStep(float dt)
    {
        _blend = MathF.Min(1f, _blend + dt / BlendSeconds);
        return _blend * _blend * (3f - 2f * _blend);
    }

    // Mathf.Euler(x, 0, 0) and Mathf.Euler(x, 0, z) with the zero terms left out: one or two sines and cosines a
    // joint instead of three, for a dozen joints of every figure every frame.
    internal static System.Numerics.Quaternion Pitch(float degrees)
    {
        var (s, c) = MathF.SinCos(degrees * (Mathf.Deg2Rad * 0.5f));
        return new System.Numerics.Quaternion(s, 0f, 0f, c);
    }

    internal static System.Numerics.Quaternion PitchRoll(float pitchDegrees, float rollDegrees)
    {
        var (sp, cp) = MathF.SinCos(pitchDegrees * (Mathf.Deg2Rad * 0.5f));
        var (sr, cr) = MathF.SinCos(rollDegrees * (Mathf.Deg2Rad * 0.5f));
        return new System.Numerics.Quaternion(sp * cr, -sp * sr, cp * sr, cp * cr);
    }

    private FigurePose Select()
    {
        foreach (var (parameter, shown) in _poses)
            if (animator.GetBool(parameter)) return shown;
        return FigurePose.Stand;
    }

    private JointAngles Target(float dt)
    {
        if (_pose == FigurePose.Stand)
        {
            var stride = AdvanceStanding(dt);
            if (!_hasWave || BitConverter.SingleToInt32Bits(_phase) != BitConverter.SingleToInt32Bits(_wavePhase))
            {
                _wave = StrideWave.At(_phase);
                _wavePhase = _phase;
                _hasWave = true;
            }
            return StandingPose(_wave, stride, _breath, CarryWeight());
        }
        Advance(dt * FigurePoses.Cadence(_pose));
        return _pose switch
        {
            FigurePose.Pedal => FigurePoses.Pedal(_phase),
            FigurePose.Run => FigurePoses.Run(_phase),
            FigurePose.BenchPress => FigurePoses.BenchPress(_phase),
            FigurePose.DeadLift => FigurePoses.DeadLift(_phase),
            FigurePose.Curl => FigurePoses.Curl(_phase),
            FigurePose.InclinePress => FigurePoses.InclinePress(_phase),
            _ => FigurePoses.Swim(_phase),
        };
    }

    /// <summary>The stride of this frame's walking speed, with the walking phase moved on by it.</summary>
    private float AdvanceStanding(float dt)
    {
        var movement = animator.GetBool(IdleParameter) ? 0f : MathF.Max(0f, animator.GetFloat(MovementParameter));
        var stride = Mathf.Clamp01(movement / MathF.Max(fullStride, 1e-3f));
        // A stride is about 0.7 m: two steps make one cycle of the legs.
        Advance(dt * movement * metresPerMovement / 1.4f);
        return stride;
    }

    private float CarryWeight() => carryLayer >= 0 ? animator.GetLayerWeight(carryLayer) : 0f;

    /// <summary>Standing or walking, the arms raised to carry by <paramref name="carry"/>.</summary>
    private static JointAngles StandingPose(in StrideWave wave, float stride, float breath, float carry)
    {
        var p = FigurePoses.Stand(wave, stride, breath);
        if (carry > 0f)
        {
            p.upperL += (-40f - p.upperL) * carry;
            p.upperR += (-40f - p.upperR) * carry;
            p.lowerL += (-55f - p.lowerL) * carry;
            p.lowerR += (-55f - p.lowerR) * carry;
        }
        return p;
    }

    /// <summary>Moves the phase on by <paramref name="cycles"/>, kept within one turn so it never loses precision.</summary>
    private void Advance(float cycles)
    {
        _phase += cycles * 2f * MathF.PI;
        if (_phase >= 2f * MathF.PI) _phase -= 2f * MathF.PI * MathF.Floor(_phase / (2f * MathF.PI));
    }

    private void Apply(in JointAngles p)
    {
        var f = figure;
        PlaceHips(p);
        if (limbsOnlyWhenShown && !Application.isPresenting)
        {
            ApplyBar(p);
            return;
        }
        f.spine.localRotation = Pitch(p.spine);
        f.head.localRotation = Pitch(p.head);
        f.upperArmL.localRotation = PitchRoll(p.upperL, -p.armSplay);
        f.upperArmR.localRotation = PitchRoll(p.upperR, p.armSplay);
        f.lowerArmL.localRotation = Pitch(p.lowerL);
        f.lowerArmR.localRotation = Pitch(p.lowerR);
        f.thighL.localRotation = PitchRoll(p.thighL, -p.legSplay);
        f.thighR.localRotation = PitchRoll(p.thighR, p.legSplay);
        f.shinL.localRotation = Pitch(p.shinL);
        f.shinR.localRotation = Pitch(p.shinR);
        ApplyBar(p);
    }

    private void ApplyBar(in JointAngles p)
    {
        var bar = _pose switch
        {
            FigurePose.BenchPress => pressBar,
            FigurePose.DeadLift => liftBar,
            _ => null,
        };
        if (bar != null) bar.localPosition = new System.Numerics.Vector3(0f, p.barY, p.barZ);
    }
}
