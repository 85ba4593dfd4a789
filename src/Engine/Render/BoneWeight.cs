namespace Pitchside.Engine.Render;

/// <summary>Up to four bones that move one vertex, with their weights (heaviest first; unused slots weigh 0).</summary>
public readonly record struct BoneWeight(int Bone0, int Bone1, int Bone2, int Bone3, float Weight0, float Weight1, float Weight2, float Weight3)
{
    public static BoneWeight Single(int bone) => new(bone, 0, 0, 0, 1, 0, 0, 0);

    public float Sum => Weight0 + Weight1 + Weight2 + Weight3;

    /// <summary>The weights kept to the heaviest <paramref name="bones"/> (1 to 4) and scaled to sum to 1.</summary>
    public BoneWeight Limit(int bones)
    {
        float w0 = Weight0, w1 = bones > 1 ? Weight1 : 0, w2 = bones > 2 ? Weight2 : 0, w3 = bones > 3 ? Weight3 : 0;
        float sum = w0 + w1 + w2 + w3;
        if (sum <= 0) return Single(Bone0);
        float k = 1 / sum;
        return new(Bone0, Bone1, Bone2, Bone3, w0 * k, w1 * k, w2 * k, w3 * k);
    }
}
