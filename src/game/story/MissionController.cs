using Hushfield.Platform;
using Hushfield.Platform.Events;
using Hushfield.Platform.UI;

namespace Hushfield.Game.Story;

/// <summary>
/// The evidence hunt of a map: counts evidence on screen as found/needed, opens the exit when
/// enough is found and advances the missions through the dialogue controller.
/// </summary>
public sealed class MissionController : Component
{
    /// <summary>The evidence counter; its object is shown while the hunt runs.</summary>
    public Text? countTMP;
    /// <summary>The scene's dialogue controller.</summary>
    public DialogController? DialogManager;
    /// <summary>Pieces of evidence needed.</summary>
    public int Evidency;
    /// <summary>Pieces found so far.</summary>
    public int EvidencyCount;
    /// <summary>The barrier in front of the exit; deactivated when all evidence is found.</summary>
    public SceneObject? WallExit;
    /// <summary>Invoked when mission 1 starts.</summary>
    public ActionList Events1 = new();
    /// <summary>Invoked each time mission 2 starts.</summary>
    public ActionList Events2 = new();
    /// <summary>Configurable; nothing invokes it.</summary>
    public ActionList Events3 = new();
    /// <summary>Invoked when the map is completed.</summary>
    public ActionList End1 = new();

    /// <summary>Opens the hunt: counter shown, dialogue 0 (dropped if a text runs), <see cref="Events1"/>.</summary>
    public void StartMission1()
    {
        DialogManager!.currentMission = -1;
        countTMP!.SceneObject.SetActive(true);
        WriteCounter();
        DialogManager.currentMission++;
        DialogManager.StartDialog(DialogManager.currentMission);
        Events1.Invoke();
    }

    /// <summary>Counts one piece; reaching <see cref="Evidency"/> (and every piece beyond) starts mission 2 instead of rewriting the counter.</summary>
    public void AddEvidency()
    {
        EvidencyCount++;
        if (EvidencyCount >= Evidency)
        {
            StartMission2();
            return;
        }
        WriteCounter();
    }

    /// <summary>Opens the exit, advances to the next dialogue, hides the counter and invokes <see cref="Events2"/>.</summary>
    public void StartMission2()
    {
        WallExit!.SetActive(false);
        DialogManager!.currentMission++;
        DialogManager.StartDialog(DialogManager.currentMission);
        countTMP!.SceneObject.SetActive(false);
        Events2.Invoke();
    }

    /// <summary>Invokes <see cref="End1"/>.</summary>
    public void CompleteMap1() => End1.Invoke();

    private void WriteCounter() => countTMP!.text = $"{EvidencyCount}/{Evidency}";
}
