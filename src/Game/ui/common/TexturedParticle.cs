using Pitchside.Engine.Render;
using Pitchside.Engine.Ui;

namespace Pitchside.UI.Common;

/// <summary>A particle effect whose texture is the one its particles are drawn with.</summary>
public class TexturedParticle : TexturedEffect
{
    public UiParticles? renderer;

    public override Texture2D? Texture
    {
        get => renderer?.texture;
        set
        {
            if (renderer is not null) renderer.texture = value;
        }
    }
}
