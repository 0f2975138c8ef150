namespace Cupful.Platform;

/// <summary>Up to four bones that move one vertex, with their weights (which should add up to 1).</summary>
public readonly record struct BoneWeight(int Bone0, float Weight0, int Bone1 = 0, float Weight1 = 0f, int Bone2 = 0, float Weight2 = 0f, int Bone3 = 0, float Weight3 = 0f)
{
    /// <summary>A vertex that follows one bone only.</summary>
    public static BoneWeight One(int bone) => new(bone, 1f);

    /// <summary>A vertex shared by two bones, <paramref name="t"/> of the way from the first to the second.</summary>
    public static BoneWeight Between(int a, int b, float t) => new(a, 1f - t, b, t);

    internal bool IsValidFor(int boneCount) =>
        Fits(Bone0, Weight0, boneCount) && Fits(Bone1, Weight1, boneCount) && Fits(Bone2, Weight2, boneCount) && Fits(Bone3, Weight3, boneCount);

    private static bool Fits(int bone, float weight, int boneCount) => weight == 0f || (bone >= 0 && bone < boneCount);
}
