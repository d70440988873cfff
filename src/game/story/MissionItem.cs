namespace Hushfield.Game.Story;

/// <summary>
/// A piece of evidence: using it hides it, counts it and says what it is. No guard: a second use
/// counts again.
/// </summary>
public sealed class MissionItem : GlobalItem
{
    /// <summary>What the piece is, typed as a remark when it is taken; empty for none.</summary>
    public string remark = "";

    private MissionController? mc;

    protected override void OnStart() => mc = Runtime.FindObjectOfType<MissionController>();

    /// <summary>
    /// Counts before the remark: the piece that completes the hunt starts the next dialogue, which
    /// then keeps the dialogue box and the remark is dropped.
    /// </summary>
    public override void Use()
    {
        UsedItem.Vanish(SceneObject);
        mc!.AddEvidency();
        if (remark != "") mc.DialogManager?.Say(remark);
        UsedItem.PlaySound(SceneObject);
    }
}
