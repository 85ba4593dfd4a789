using Pitchside.UI;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Login;

/// <summary>The privacy popup binds nothing; the model is there for the screen framework.</summary>
public class PrivacyPolicyV1Model : Model
{
}
