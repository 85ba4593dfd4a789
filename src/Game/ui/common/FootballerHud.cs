using System.Numerics;
using Pitchside.Engine;
using Pitchside.Engine.Render;
using Pitchside.Engine.Ui;
using Pitchside.Match;
using Pitchside.Mathematics;

namespace Pitchside.UI.Common;

/// <summary>
/// The name plate over a footballer in the match: name and header in the side's colour, a halo under them and a
/// shrinking halo for highlights. It turns about the vertical only, so it stays upright whatever the camera's pitch.
/// </summary>
public class FootballerHud : MonoBehaviour, IFootballerPlate
{
    /// <summary>How fast a non-immediate turn closes on the camera, per second.</summary>
    private const float TurnRate = 10f;

    [SerializeField] private Image? _header = null;
    [SerializeField] private Label? _playerName = null;
    [SerializeField] private Image? _halo = null;
    [SerializeField] private UiParticles? _shrinkHalo = null;
    [SerializeField] private GameObject? _playerHud = null;

    public Color mineColor = Color.White;
    public Color rivalColor = Color.White;

    private Camera? _cam;

    public Image? Header => _header;
    public Label? PlayerName => _playerName;
    public Image? Halo => _halo;
    public UiParticles? ShrinkHalo => _shrinkHalo;
    public GameObject? PlayerHud => _playerHud;

    /// <summary>The camera the plate faces; the main camera when created.</summary>
    public Camera? Cam { get => _cam; set => _cam = value; }

    protected override void Awake() => _cam = Camera.main;

    protected override void LateUpdate() => FaceCamera(true);

    public void SetPlayer(string nameId, bool isMine, bool inHighlight)
    {
        _playerHud?.SetActive(!inHighlight);
        _shrinkHalo?.gameObject.SetActive(inHighlight);
        var side = isMine ? mineColor : rivalColor;
        if (inHighlight)
        {
            _shrinkHalo?.Play();
        }
        else
        {
            if (_playerName is not null)
            {
                // The header grows round the name up to the plate's width; a longer name shows its family name.
                var header = _header?.rectTransform;
                float room = (_playerHud?.transform.GetRectTransform().rect.Width ?? float.PositiveInfinity)
                    - (header?.GetComponent<HorizontalLayoutGroup>()?.padding.horizontal ?? 0f);
                _playerName.SetName(TextExtension.Localize(nameId), room);
                if (header is not null) LayoutRebuilder.ForceRebuildLayoutImmediate(header);
            }
            if (_header is not null) _header.color = side;
            FaceCamera(true);
            _shrinkHalo?.Pause();
        }
        if (_halo is not null) _halo.color = side;
    }

    public void FaceCamera(bool immediate)
    {
        if (_cam is null || !_cam.IsAlive()) return;
        var look = QuaternionEx.LookRotation(transform.position - _cam.transform.position);
        var yaw = look.EulerAngles().Y;
        var target = QuaternionEx.AngleAxis(yaw, Vector3.UnitY);
        transform.rotation = immediate ? target : QuaternionEx.Slerp(transform.rotation, target, Time.deltaTime * TurnRate);
    }
}
