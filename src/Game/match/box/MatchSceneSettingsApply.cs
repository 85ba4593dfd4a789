/*
 * Copies the loaded settings onto the live presenter and camera, one value per field, as an
 * extension method of the settings object. The single values are looked up by string key, each
 * spelled like the field it fills, so a renamed key must change here and in the settings together.
 * The shot and pass tables go through ToIntervals instead.
 */
using Pitchside.Level;

namespace Pitchside.Match.Box;

/// <summary>Puts the settings file's values on the match scene's components.</summary>
public static class MatchSceneSettingsApply
{
    public static void Apply(this MatchSceneSettings s, BoxPresenter presenter, BoxCameraV2 camera)
    {
        presenter.timeScale = s.Presenter["timeScale"];
        presenter.gameTime = s.Presenter["gameTime"];
        presenter.simulationTime = s.Presenter["simulationTime"];
        var c = s.Camera;
        camera.smoothnessNormal = c["smoothnessNormal"];
        camera.upBoarder = c["upBoarder"];
        camera.downBoarder = c["downBoarder"];
        camera.leftBoarder = c["leftBoarder"];
        camera.rightBoarder = c["rightBoarder"];
        camera.upFov = c["upFov"];
        camera.downFov = c["downFov"];
        camera.upPitch = c["upPitch"];
        camera.downPitch = c["downPitch"];
        camera.upDist = c["upDist"];
        camera.downDist = c["downDist"];
        camera.height = c["height"];
        camera.yawAngleLimit = c["yawAngleLimit"];
        camera.smoothnessShoot = c["smoothnessShoot"];
        camera.smoothnessShootStartFromPass = c["smoothnessShootStartFromPass"];
        camera.smoothStableTime = c["smoothStableTime"];
        camera.fovScaleOnShoot = c["fovScaleOnShoot"];
        camera.fovScaleTime = c["fovScaleTime"];
        camera.smoothnessPassBeforeShoot = c["smoothnessPassBeforeShoot"];
        camera.passInterpolation = c["passInterpolation"];
        camera.smoothnessPass = c["smoothnessPass"];
        // The lambda hands each row over by position: height, fov, pitch, dist. All four
        // parameters of ShootCameraParam are floats, so a swapped pair would still compile and
        // only show as a wrong camera pose.
        camera.shootCameraParams = s.ToIntervals(s.ShootCameraParams, r => new ShootCameraParam(r.Height, r.Fov, r.Pitch, r.Dist));
        camera.passCameraParams = s.ToIntervals(s.PassCameraParams, r => new ShootCameraParam(r.Height, r.Fov, r.Pitch, r.Dist));
    }
}
