/*
 * Draws the plain loading screen from CommonLoadingModel. The first draw comes from
 * InitRenderModel and later ones from UpdateRenderModel, and both go through Show so that label
 * and slider stay in step.
 */
using Pitchside.Engine;
using Pitchside.Engine.Ui;
using Pitchside.UI;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Loading;

/// <summary>The plain loading screen: a progress bar, its percentage with two decimals, and a tip.</summary>
public class CommonLoadingView : UIBase<CommonLoadingModel, CommonLoadingController>
{
    public const string Tip = "Tips: Enjoy yourself, have fun!";

    [SerializeField] private Label? _progressText = null;
    [SerializeField] private Label? _noticeText = null;
    [SerializeField] private Slider? _progressSlider = null;

    public Label? ProgressText => _progressText;
    public Slider? ProgressSlider => _progressSlider;
    public CommonLoadingModel? Model => model;

    /// <summary>
    /// The value is printed without scaling: 42.5 gives 42.50 before the percent sign, with the
    /// decimal mark of the display culture.
    /// </summary>
    public static string ProgressLabel(float value) => string.Format(Engine.Host.DisplayCulture.Value, "<size=37>Loading</size> . {0:F2}%", value);

    protected override void InitRenderModel(CommonLoadingModel m)
    {
        Show(m);
        // The tip does not depend on the model, so it is set here and left out of Show.
        if (_noticeText is not null) _noticeText.text = Tip;
    }

    protected override void UpdateRenderModel(CommonLoadingModel m) => Show(m);

    private void Show(CommonLoadingModel m)
    {
        if (_progressText is not null) _progressText.text = ProgressLabel(m.progress);
        if (_progressSlider is not null) _progressSlider.value = m.progress;
    }
}
