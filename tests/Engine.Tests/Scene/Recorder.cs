/*
 * Logs component hooks in call order as "Label.Hook" strings, so a test can check a whole sequence
 * with one list comparison. Awake runs inside AddComponent on an active object, so it is noted
 * before a caller can set Label or Journal.
 */
namespace Pitchside.Engine.Tests;

/// <summary>Writes every hook it receives, prefixed with its label, to a shared journal.</summary>
internal class Recorder : MonoBehaviour
{
    public List<string> Journal = [];
    public string Label = "?";
    public Action<Recorder>? OnUpdate;

    private void Note(string hook) => Journal.Add(Label + "." + hook);

    protected override void Awake() => Note("Awake");

    protected override void OnEnable() => Note("OnEnable");

    protected override void Start() => Note("Start");

    protected override void Update()
    {
        Note("Update");
        // Runs after the note, so the journal already holds this Update when the callback acts.
        OnUpdate?.Invoke(this);
    }

    protected override void LateUpdate() => Note("LateUpdate");

    protected override void OnDisable() => Note("OnDisable");

    protected override void OnDestroy() => Note("OnDestroy");

    protected override void OnApplicationQuit() => Note("Quit");
}
