using Pitchside.Framework.Core;
using Pitchside.UI;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Loading;

/// <summary>Follows the loading progress while the plain loading screen is visible.</summary>
public class CommonLoadingController : BaseController<CommonLoadingController, CommonLoadingModel, CommonLoadingView>
{
    public override void OnVisible() => _eventProxy?.Add<float>(EventConst.LoadingProgress, OnLoadingProgress);

    public override void OnInvisible() => _eventProxy?.Clear();

    public void OnLoadingProgress(float percent) => Model?.SetProgress(percent);
}
