/*
 * Turns engine callbacks into text entries in one static list, in the order they arrive, so tests
 * can compare call sequences across objects.
 */
using GymFloor.Engine.Core;
using GymFloor.Engine.Physics;

namespace GymFloor.Engine.Tests.Core;

/// <summary>A component that writes every lifecycle call it gets into a shared journal.</summary>
internal sealed class Recorder : Component
{
    /// <summary>
    /// Nothing here empties it, so entries from earlier steps stay until a test calls Clear.
    /// </summary>
    public static readonly List<string> Journal = new();
    public string label = "";

    /// <summary>
    /// The label is read at call time, so renaming a recorder affects only later entries; label "k"
    /// in Awake gives "k.Awake".
    /// </summary>
    private void Note(string what) => Journal.Add($"{label}.{what}");

    protected internal override void Awake() => Note("Awake");
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() => Note("Start");
    protected internal override void FixedUpdate() => Note("FixedUpdate");
    protected internal override void Update() => Note("Update");
    protected internal override void LateUpdate() => Note("LateUpdate");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");
    protected internal override void OnTriggerEnter(Collider other) => Note($"Enter({other.name})");
    protected internal override void OnTriggerStay(Collider other) => Note($"Stay({other.name})");
    protected internal override void OnTriggerExit(Collider other) => Note($"Exit({other.name})");

    public static Recorder On(GameObject go, string label)
    {
        // The label is set only after AddComponent returns, so a callback run inside that call
        // would be noted under the initial label.
        var r = go.AddComponent<Recorder>();
        r.label = label;
        return r;
    }
}
