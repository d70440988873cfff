namespace Hushfield.Game.Story;

/// <summary>A piece of evidence: using it hides it and counts it. No remark and no guard: a second use counts again.</summary>
public sealed class MissionItem : GlobalItem
{
    private MissionController? mc;

    protected internal override void OnStart() => mc = Runtime.FindObjectOfType<MissionController>();

    public override void Use()
    {
        UsedItem.Vanish(SceneObject);
        mc!.AddEvidency();
        UsedItem.PlaySound(SceneObject);
    }
}
