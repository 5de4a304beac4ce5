namespace GymFloor.Game.Content.Models;

/// <summary>The standing pose of a figure whose hips alone are posed while nothing draws (<see cref="limbsOnlyWhenShown"/>).</summary>
public sealed partial class FigureRig
{
    // Headless, a figure that poses only its hips (limbsOnlyWhenShown) keeps what its standing pose was made of
    // instead of the pose itself, and works the pose out from these when it is read (WorkOutPendingPose): the hips need
    // only the stride's cosine, not the breath's and the shins' sines nor the other joints.
    private bool _appliedPending, _pendingBlends;
    private float _pendingPhase, _pendingStride, _pendingBreath, _pendingCarry, _pendingT;
    private float _cosPhase, _cos;
    private bool _hasCos;

    // The hips' turn, kept for the pitch it was worked out for (standing, the pitch stays 0).
    private float _hipsPitch;
    private System.Numerics.Quaternion _hipsTurn;
    private bool _hasHipsTurn;

    /// <summary>
    /// The standing pose headless, for a figure whose hips alone are posed: the state moves on exactly as in
    /// <see cref="Target"/> and the blend, the hips are placed with the values the whole pose would give them, and
    /// the pose is kept as what it is made of until <see cref="applied"/> is read.
    /// </summary>
    private void StandHipsOnly(float dt)
    {
        var stride = AdvanceStanding(dt);
        var carry = CarryWeight();
        var blends = _blend < 1f;
        var t = blends ? BlendStep(dt) : 0f;
        _pendingPhase = _phase;
        _pendingStride = stride;
        _pendingBreath = _breath;
        _pendingCarry = carry;
        _pendingBlends = blends;
        _pendingT = t;
        _appliedPending = true;
        if (!_hasCos || BitConverter.SingleToInt32Bits(_phase) != BitConverter.SingleToInt32Bits(_cosPhase))
        {
            // The cosine StrideWave.At works out, by the same call.
            (_, _cos) = MathF.SinCos(_phase);
            _cosPhase = _phase;
            _hasCos = true;
        }
        // Only the hips of the standing pose: the other joints of the blend do not reach the hips' fields.
        var hips = new JointAngles { hipsY = FigurePoses.StandHipsY(stride, _cos) };
        if (blends) hips = JointAngles.Lerp(_from, hips, t);
        PlaceHips(hips);
    }

    /// <summary>The pose <see cref="StandHipsOnly"/> left to be worked out, from what it kept: the very values of <see cref="Target"/>.</summary>
    private void WorkOutPendingPose()
    {
        if (!_appliedPending) return;
        _appliedPending = false;
        var p = StandingPose(StrideWave.At(_pendingPhase), _pendingStride, _pendingBreath, _pendingCarry);
        _applied = _pendingBlends ? JointAngles.Lerp(_from, p, _pendingT) : p;
    }

    private void PlaceHips(in JointAngles p)
    {
        if (!_hasHipsTurn || BitConverter.SingleToInt32Bits(p.hipsPitch) != BitConverter.SingleToInt32Bits(_hipsPitch))
        {
            _hipsTurn = Pitch(p.hipsPitch);
            _hipsPitch = p.hipsPitch;
            _hasHipsTurn = true;
        }
        figure.hips.SetLocalPositionAndRotation(new System.Numerics.Vector3(0f, FigureParts.hipHeight + p.hipsY, p.hipsZ), _hipsTurn);
    }
}
