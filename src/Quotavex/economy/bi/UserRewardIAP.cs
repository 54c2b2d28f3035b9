namespace BI;

/// <summary>One purchase reward the remote profile store would hand out: the product ids and whether it was claimed.</summary>
internal sealed class UserRewardIAP
{
    public List<string> idItem = new();
    public bool isClaimed;
}
