namespace TruckSandbox.Engine;

/// <summary>How strongly up to four bones move one vertex of a skinned mesh; the weights add up to 1.</summary>
public struct BoneWeight
{
    public int boneIndex0;
    public int boneIndex1;
    public int boneIndex2;
    public int boneIndex3;
    public float weight0;
    public float weight1;
    public float weight2;
    public float weight3;
}
