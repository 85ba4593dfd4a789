/*
 * Steps through a tutorial script and exposes the current step as bindable properties. OnShow
 * loads the script and applies step 0; after that each accepted tap reaches NextStep, which moves
 * the index and calls ApplyStep, or sets IsOver after the last step. Camera steps do not wait for
 * a tap: they start a blend and pass straight on to the next step. BlockOperation and IsOver are
 * plain fields that the controller checks itself.
 */
using System.Globalization;
using System.Numerics;
using Pitchside.Engine;
using Pitchside.Engine.Tween;
using Pitchside.Framework.Host;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Core;
using Pitchside.UI.Widgets;
using Color = Pitchside.Engine.Render.Color;

namespace Pitchside.Screens.Lobby;

/// <summary>The tutorial being played: the step shown, its dialogue or gesture, and whether a camera blend blocks taps.</summary>
public class GuidanceModel : Model
{
    public ModelProperty<EGuide> GuideType { get; } = new(EGuide.Dialogue);
    public ModelProperty<string> SpeakerName { get; } = new("");
    public ModelProperty<string> SpeakerPicture { get; } = new("");
    public ModelProperty<string> DialogueContent { get; } = new("");
    public ModelProperty<Vector2> FingerPos { get; } = new(Vector2.Zero);
    public ModelProperty<Vector2> FingerAnchor { get; } = new(Vector2.Zero);
    public ModelProperty<Color> BgColor { get; } = new(new Color(0f, 0f, 0f, 0.8f));
    public ModelProperty<bool> IsPenetrable { get; } = new(false);
    public ModelProperty<bool> IsForce { get; } = new(false);
    public ModelProperty<Vector2> ForceRectSize { get; } = new(Vector2.Zero);
    public bool BlockOperation;
    public bool IsOver;
    private GuidanceConfig? _guideData;
    private int _currentStepIndex;
    private GuideStep? _currentStep;

    public int CurrentStepIndex => _currentStepIndex;
    public GuidanceConfig? Script => _guideData;

    /// <summary>Why the last show had nothing to play; null when it had a script.</summary>
    public string? LoadError { get; private set; }

    public override void OnShow(UIBaseContext? baseContext)
    {
        // Any other context leaves the model exactly as the last show left it.
        if (baseContext is not GuidanceContext c) return;
        var (config, error) = GuidanceScripts.Load(c.GuidanceName);
        _guideData = config;
        LoadError = error;
        // Progress is reset before the first ApplyStep, so a model shown again does not resume at
        // an old step or stay blocked.
        _currentStepIndex = 0;
        BlockOperation = false;
        IsOver = false;
        if (config is null)
        {
            // Nothing to play: the view closes the overlay once shown.
            Rt.LogError(ELogType.UI, error!);
            // The controller's OnVisible reads this flag and closes the view.
            IsOver = true;
            return;
        }
        ApplyStep();
    }

    public void ApplyStep()
    {
        if (_guideData is null) return;
        // NextStep keeps the index below the step count; the first call, at index 0, relies on the
        // script having at least one step.
        var step = _currentStep = _guideData.steps[_currentStepIndex];
        GuideType.Value = step.guideType;
        switch (step.guideType)
        {
            case EGuide.CameraMove:
                // With no camera mover in the scene the step is skipped and taps are not blocked.
                if (EngineObject.FindObjectOfType<MouseOperationCameraRotationFovMove>() is { } op)
                {
                    // Set before the blend starts, so that OnCameraMoveEnd clears it even if the
                    // callback comes at once.
                    BlockOperation = true;
                    var move = step.cameraMove;
                    // An unknown ease name in the script falls back to linear instead of failing.
                    var ease = Enum.TryParse<Ease>(move.easeType, out var e) ? e : Ease.Linear;
                    op.BlendToWithCallback(move.position, move.size, move.duration, ease, OnCameraMoveEnd);
                }
                // For the steps Dialogue, CameraMove, Gesture, one tap goes from index 0 through 1
                // to 2: the gesture already shows while the camera moves, and taps count only once
                // the blend ends.
                NextStep();
                break;
            case EGuide.Gesture:
                var g = step.gesture;
                FingerPos.Value = g.point;
                FingerAnchor.Value = g.anchor;
                ForceRectSize.Value = g.forceRectSize;
                IsPenetrable.Value = g.isPenetrable;
                IsForce.Value = g.isForced;
                // The script stores the colour as a four-part vector, in the order red, green,
                // blue, alpha.
                BgColor.Value = new Color(g.bgColor.X, g.bgColor.Y, g.bgColor.Z, g.bgColor.W);
                break;
            case EGuide.Dialogue:
                SpeakerName.Value = step.dialogue.speakerName;
                SpeakerPicture.Value = step.dialogue.speakerPicture;
                DialogueContent.Value = step.dialogue.content;
                break;
        }
    }

    public void OnCameraMoveEnd() => BlockOperation = false;

    public void NextStep()
    {
        // With 3 steps the index stops at 2: the next call finds 2 < 2 false and ends the
        // tutorial, leaving the last step's values in place.
        if (_guideData is not null && _currentStepIndex < _guideData.steps.Count - 1)
        {
            _currentStepIndex++;
            ApplyStep();
        }
        else IsOver = true;
    }

    /// <summary>The analytics name of the step shown: the script and the step's number from 1.</summary>
    public string GetGuideGaName() =>
        string.Format(CultureInfo.InvariantCulture, "新手引导：{0} 步骤：{1}", _guideData?.name ?? "", _currentStepIndex + 1);
}
