/// <summary>The tracking consent record stored under "data_att" (field names as keys).</summary>
[Serializable]
internal sealed class DataATT
{
    public int group;
    public bool allowed;
    public bool allowInSetting;
}
