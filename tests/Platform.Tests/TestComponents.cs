using System.Collections;
using MeadowMerge.Platform;

namespace MeadowMerge.Tests;

/// <summary>Writes every hook it gets into a shared journal, so tests can check the order.</summary>
internal sealed class Recorder : Component
{
    public List<string> Journal { get; set; } = new();

    public string Tag { get; set; } = "r";

    protected internal override void Awake() => Journal.Add(Tag + ".Awake");

    protected internal override void OnEnable() => Journal.Add(Tag + ".OnEnable");

    protected internal override void Start() => Journal.Add(Tag + ".Start");

    protected internal override void FixedUpdate() => Journal.Add(Tag + ".FixedUpdate");

    protected internal override void Update() => Journal.Add(Tag + ".Update");

    protected internal override void LateUpdate() => Journal.Add(Tag + ".LateUpdate");

    protected internal override void OnEndOfFrame() => Journal.Add(Tag + ".EndOfFrame");

    protected internal override void OnDisable() => Journal.Add(Tag + ".OnDisable");

    protected internal override void OnDestroy() => Journal.Add(Tag + ".OnDestroy");

    protected internal override void OnApplicationPause(bool pauseStatus) => Journal.Add(Tag + ".Pause(" + pauseStatus + ")");

    protected internal override void OnApplicationQuit() => Journal.Add(Tag + ".Quit");
}

/// <summary>A component that only hosts routines.</summary>
internal sealed class RoutineHost : Component
{
    public IEnumerator Run(Func<IEnumerator> body) => body();
}

/// <summary>Overrides Update alone; its name tag is its object's name.</summary>
internal class UpdateOnly : Component
{
    public List<string> Journal { get; set; } = new();

    protected internal override void Update() => Journal.Add(GameObject.Name + ".Update");
}

/// <summary>Inherits its Update and adds a LateUpdate.</summary>
internal sealed class LateOnTopOfUpdate : UpdateOnly
{
    protected internal override void LateUpdate() => Journal.Add(GameObject.Name + ".LateUpdate");
}

/// <summary>Overrides no frame hook, only the pause.</summary>
internal sealed class PauseOnly : Component
{
    public List<string> Journal { get; set; } = new();

    protected internal override void OnApplicationPause(bool pauseStatus) => Journal.Add(GameObject.Name + ".Pause");
}
