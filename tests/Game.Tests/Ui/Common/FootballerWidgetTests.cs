/*
 * Checks the widgets that show a footballer: the attribute row, the name plate over a player and
 * the particle effect whose texture can be swapped. The row and the plate are instantiated from
 * their packaged prefabs through the UI loader, so the tests also depend on the prefabs' wiring
 * and sizes. Hud() places a main camera and a plate in the scene; tests then call SetPlayer or
 * FaceCamera and read the child widgets or the rotation.
 */
using System.Numerics;
using Pitchside.Engine;
using Pitchside.Engine.Render;
using Pitchside.Engine.Ui;
using Pitchside.Game.Tests.Framework;
using Pitchside.Game.Tests.Ui;
using Pitchside.Mathematics;
using Pitchside.UI;
using Pitchside.UI.Common;

namespace Pitchside.Game.Tests.UiCommon;

public sealed class FootballerWidgetTests : IDisposable
{
    private const string HudAddress = "Assets/Resources_ab/UI/PresetsCommon/PlayerHud.prefab";
    private readonly UiHarness _h = UiHarness.FromPackage();

    public void Dispose() => _h.Dispose();

    [Fact]
    public void An_attribute_row_writes_name_and_value_once_and_a_rebind_shows_the_new_row()
    {
        // Binding copies the strings into the labels, so after a change to the model a row shows
        // the new value only when a model is bound again.
        var go = UiHarness.Manager.Loader.Instantiate("UI/Cells/PlayerCardAttr", _h.Root.transform);
        var row = go.GetComponent<PlayerCardAttr>()!;
        var pace = new PlayerCardAttrModel("Pace", "87");
        row.BindModel(pace);
        Assert.Equal(("Pace", "87"), (row.TextName!.text, row.TextValue!.text));
        pace.attrValue = "90"; // plain fields: nothing follows them
        Assert.Equal("87", row.TextValue.text);
        row.BindModel(new PlayerCardAttrModel("Shot", "71"));
        Assert.Equal(("Shot", "71"), (row.TextName.text, row.TextValue.text));
    }

    /// <summary>
    /// The camera is created and tagged before the plate is instantiated, so a main camera is there
    /// to be found from the plate's first moment. A test that wants no camera must load the prefab
    /// itself.
    /// </summary>
    private FootballerHud Hud(Vector3 at, Vector3 cameraAt)
    {
        var cam = new GameObject("Main Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        cam.transform.position = cameraAt;
        var hud = UiHarness.Manager.Loader.Instantiate(HudAddress, null).GetComponent<FootballerHud>()!;
        hud.transform.position = at;
        return hud;
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Out_of_a_highlight_the_plate_shows_the_name_in_the_side_colour_and_in_one_plays_the_shrinking_halo(bool isMine, bool inHighlight)
    {
        var hud = Hud(new Vector3(0, 0, 10), Vector3.Zero);
        hud.SetPlayer("tid_missing_name", isMine, inHighlight);
        var side = isMine ? hud.mineColor : hud.rivalColor;
        // Guards the colour checks below: if both sides had the same colour in the prefab, they
        // would pass whichever side was chosen.
        Assert.NotEqual(hud.mineColor, hud.rivalColor);
        Assert.Equal(!inHighlight, hud.PlayerHud!.activeSelf);
        Assert.Equal(inHighlight, hud.ShrinkHalo!.gameObject.activeSelf);
        Assert.Equal(inHighlight, hud.ShrinkHalo.isPlaying);
        Assert.Equal(side, hud.Halo!.color);
        if (!inHighlight)
        {
            Assert.Equal("tid_missing_name", hud.PlayerName!.text); // no text of that id: the id itself
            Assert.Equal(side, hud.Header!.color);
        }
    }

    // The header grows round the name and stays inside the plate: a name too long for it shows the family name.
    [Theory]
    [InlineData("Teo Rosström", "Teo Rosström")]
    [InlineData("Maximiliano Oberkirchner", "Oberkirchner")]
    public void The_plate_shows_the_whole_name_inside_its_header_or_the_family_name_when_it_is_too_long(string name, string shown)
    {
        var hud = Hud(new Vector3(0, 0, 10), Vector3.Zero);
        hud.SetPlayer(name, true, false);
        var label = hud.PlayerName!;
        Assert.Equal(shown, label.text);
        // The label must be at least as wide as its text prefers, or the name would be cut or
        // wrapped; 0.01 allows for float rounding. The next check bounds the header from the other
        // side, by the plate's width.
        Assert.True(label.rectTransform.rect.Width >= label.preferredWidth - 0.01f, $"\"{shown}\" is {label.preferredWidth} wide in {label.rectTransform.rect.Width}");
        float header = hud.Header!.rectTransform.rect.Width, plate = hud.PlayerHud!.transform.GetRectTransform()!.rect.Width;
        Assert.True(header <= plate, $"the header is {header} wide on a plate of {plate}");
    }

    [Theory]
    [InlineData(0f, 10f, 10f)]     // looked at from above and behind: no pitch, no yaw
    [InlineData(10f, 0f, 5f)]      // from the left, level
    [InlineData(-6f, -8f, 30f)]    // from below and to the right
    public void The_plate_turns_to_the_camera_about_the_vertical_only(float camX, float camY, float camZ)
    {
        var hud = Hud(new Vector3(0, 0, 20), new Vector3(camX, camY, camZ));
        hud.FaceCamera(true);
        var forward = Vector3.Transform(Vector3.UnitZ, hud.transform.rotation);
        // The plate looks away from the camera, not at it, so its forward is plate minus camera
        // with the height dropped. For a camera at (10, 0, 5) that is (-10, 0, 15), or about
        // (-0.55, 0, 0.83) once normalised.
        var away = hud.transform.position - new Vector3(camX, camY, camZ);
        var flat = Vector3.Normalize(new Vector3(away.X, 0, away.Z));
        Assert.Equal(0f, forward.Y, 4);
        // A dot product above 0.9999 allows less than one degree of error.
        Assert.True(Vector3.Dot(forward, flat) > 0.9999f, $"faces {forward}, wanted {flat}");
        // A later frame keeps it turned after a camera move.
        hud.Cam!.transform.position = new Vector3(-20, 3, 20);
        // From (-20, 3, 20) to the plate at (0, 0, 20) the flat direction is +X. No second
        // FaceCamera call is made, so the turn has to come from the frame itself.
        _h.Engine.Frames(1);
        forward = Vector3.Transform(Vector3.UnitZ, hud.transform.rotation);
        Assert.True(Vector3.Dot(forward, Vector3.UnitX) > 0.9999f, $"faces {forward} after the move");
    }

    [Fact]
    public void Without_a_camera_the_plate_keeps_its_rotation()
    {
        // Loaded without Hud(), so this test adds no camera. FaceCamera must then leave the
        // rotation exactly as it was set, which is why equality is tested without a tolerance.
        var hud = UiHarness.Manager.Loader.Instantiate(HudAddress, null).GetComponent<FootballerHud>()!;
        var turned = QuaternionEx.AngleAxis(30f, Vector3.UnitY);
        hud.transform.rotation = turned;
        hud.FaceCamera(true);
        Assert.Equal(turned, hud.transform.rotation);
    }

    [Fact]
    public void A_textured_particle_swaps_the_texture_its_particles_are_drawn_with()
    {
        var go = new GameObject("Fx");
        go.AddComponent<Pitchside.Engine.Ui.RectTransform>();
        var effect = go.AddComponent<TexturedParticle>();
        Assert.Null(effect.Texture); // no renderer yet: nothing to read or write
        // Writing without a renderer must be ignored and not throw.
        effect.Texture = null;
        effect.renderer = go.AddComponent<Pitchside.Engine.Ui.UiParticles>();
        var texture = new Texture2D(4, 4);
        // The texture is set through the base type, which shows that code holding only a
        // TexturedEffect still reaches the renderer of the particle.
        TexturedEffect asEffect = effect;
        asEffect.Texture = texture;
        Assert.Same(texture, effect.renderer.texture);
        Assert.Same(texture, asEffect.Texture);
    }
}
