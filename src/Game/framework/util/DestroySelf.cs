using Pitchside.Engine;

namespace Pitchside.Framework.Util;

/// <summary>Destroys its object once more than duration seconds of game time have passed while it was active.</summary>
public class DestroySelf : MonoBehaviour
{
    public float duration = 1.5f;
    private float _t;

    protected override void Update()
    {
        _t += Time.deltaTime;
        if (duration < _t)
            Destroy(gameObject);
    }
}
