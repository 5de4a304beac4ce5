using System.Numerics;
using GymFloor.Engine.Core;
using GymFloor.Engine.Timing;
using GymFloor.Engine.Tweening;

namespace GymFloor.Engine.Cameras;

/// <summary>
/// Sits on the render <see cref="Camera"/>'s object and, after every other late update, places that camera at the
/// live <see cref="VirtualCamera"/>'s pose, blending over <see cref="defaultBlend"/> seconds when the live one changes.
/// </summary>
/// <remarks>
/// Blends run on unscaled time by default: the view keeps settling (and a tutorial look-around that counts real time
/// ends on time) while the game's clock is slowed or stopped. The blend goes from the outgoing camera's own moving
/// pose (or, when that camera is gone or a blend was cut short, from where the view was) to the incoming camera's
/// pose of each frame, so it follows moving targets and ends exactly on the live camera.
/// </remarks>
[ExecutionOrder(10000)]
public sealed class CameraBrain : Component
{
    private Camera? _camera;
    private VirtualCamera? _blendFromCamera;
    private Vector3 _fromPosition, _outPosition;
    private Quaternion _fromRotation, _outRotation;
    private float _fromFov, _outFov, _blendElapsed;
    private bool _blending, _hasOutput;

    // The view last placed, while neither the live camera, its place and field of view, nor the render camera's place
    // and field of view changed since: placing it again would change nothing.
    private bool _viewKept;
    private VirtualCamera? _keptLive;
    private int _keptLiveVersion, _keptVersion;
    private float _keptFov;

    /// <summary>Whether a view that stands is left in place (tests compare with off).</summary>
    internal bool keepsStillView = true;

    /// <summary>Seconds of the ease-in-out blend between two live cameras; 0 cuts.</summary>
    public float defaultBlend = 1.5f;

    /// <summary>Blend and damp on real time (true) or on the game's scaled time.</summary>
    public bool ignoreTimeScale = true;

    public VirtualCamera? activeVirtualCamera { get; private set; }

    public bool isBlending => _blending;

    /// <summary>0 to 1 through the current blend (1 when not blending).</summary>
    public float blendProgress => _blending && defaultBlend > 0f ? Maths.Mathf.Clamp01(_blendElapsed / defaultBlend) : 1f;

    protected internal override void Awake() => _camera = GetComponent<Camera>();

    protected internal override void LateUpdate()
    {
        var dt = ignoreTimeScale ? Time.unscaledDeltaTime : Time.deltaTime;
        // Every virtual camera of this world, enabled or not: walked instead of searching the scene.
        var cameras = gameObject.world.virtualCameras;
        VirtualCamera? live = null;
        for (var i = 0; i < cameras.Count; i++)
        {
            var v = cameras[i];
            if (!v.isActiveAndEnabled) continue;
            v.UpdatePose(dt);
            if (live == null || v.Outranks(live)) live = v;
        }
        if (live != activeVirtualCamera) Switch(live);
        if (live == null) return;
        if (_viewKept && !_blending && ViewStands(live)) return;

        var lt = live.transform;
        Vector3 position = lt.position;
        Quaternion rotation = lt.rotation;
        var fov = live.fieldOfView;
        if (_blending)
        {
            _blendElapsed += dt;
            if (_blendElapsed >= defaultBlend) _blending = false;
            else
            {
                if (_blendFromCamera != null && _blendFromCamera.isActiveAndEnabled)
                {
                    _fromPosition = _blendFromCamera.transform.position;
                    _fromRotation = _blendFromCamera.transform.rotation;
                    _fromFov = _blendFromCamera.fieldOfView;
                }
                var e = Easing.Evaluate(Ease.InOutSine, _blendElapsed / defaultBlend);
                position = Vector3.Lerp(_fromPosition, position, e);
                rotation = Quaternion.Slerp(_fromRotation, rotation, e);
                fov += (_fromFov - fov) * (1f - e);
            }
        }
        _outPosition = position;
        _outRotation = rotation;
        _outFov = fov;
        _hasOutput = true;
        transform.SetPositionAndRotation(position, rotation);
        if (_camera != null) _camera.fieldOfView = fov;
        KeepView(live);
    }

    private bool ViewStands(VirtualCamera live) =>
        live == _keptLive && live.transform.version == _keptLiveVersion && transform.version == _keptVersion &&
        Maths.Mathf.SameBits(live.fieldOfView, _keptFov) && (_camera == null || Maths.Mathf.SameBits(_camera.fieldOfView, _keptFov));

    /// <summary>
    /// Notes the view just placed, once both transforms are worked out (so that any later change moves their versions).
    /// A transform without a parent need not be: every change of its own values moves its version, worked out or not,
    /// and it has no ancestor to move it (headless, nothing else reads the render camera's placement).
    /// </summary>
    private void KeepView(VirtualCamera live)
    {
        _viewKept = keepsStillView && !_blending;
        if (!_viewKept) return;
        _keptLive = live;
        var lt = live.transform;
        if (lt.parent != null) _ = lt.localToWorldMatrix;
        _keptLiveVersion = lt.version;
        if (transform.parent != null) _ = transform.localToWorldMatrix;
        _keptVersion = transform.version;
        _keptFov = live.fieldOfView;
    }

    private void Switch(VirtualCamera? live)
    {
        var previous = activeVirtualCamera;
        activeVirtualCamera = live;
        if (live == null || !_hasOutput || defaultBlend <= 0f)
        {
            _blending = false;
            return;
        }
        // A blend cut short starts the next one from the view as it stands; otherwise from the outgoing camera itself.
        _blendFromCamera = _blending || previous == null || !previous.isActiveAndEnabled ? null : previous;
        _fromPosition = _outPosition;
        _fromRotation = _outRotation;
        _fromFov = _outFov;
        _blendElapsed = 0f;
        _blending = true;
    }
}
