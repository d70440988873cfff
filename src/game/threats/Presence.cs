using System.Collections;
using System.Numerics;
using Hushfield.Platform;

namespace Hushfield.Game.Threats;

/// <summary>
/// A monster that comes looking, whatever the story has reached: it wakes <see cref="firstVisitSeconds"/>
/// into the chapter, walks to where the player is (checking again every <see cref="seekEverySeconds"/>),
/// gives up after <see cref="visitSeconds"/> without a chase, walks home and sleeps for
/// <see cref="restSeconds"/> before the next visit. A player who waits is found; one who keeps moving
/// meets it now and then, until the story wakes a hunter of its own. Its monster should be a hunter
/// of its own, asleep (inactive) in the scene.
/// </summary>
public sealed class Presence : Component
{
    /// <summary>The visiting monster, asleep until the first visit.</summary>
    public EnemyAI monster = null!;
    /// <summary>Game seconds from the chapter's start to the first visit.</summary>
    public float firstVisitSeconds = 30f;
    /// <summary>Seconds a visit searches before the monster turns for home; a chase lengthens it.</summary>
    public float visitSeconds = 60f;
    /// <summary>Seconds asleep between visits.</summary>
    public float restSeconds = 60f;
    /// <summary>The story's own hunter: once it is awake the hunt is the story's, and no visit begins.</summary>
    public SceneObject? takenOverBy;
    /// <summary>Seconds between looks at where the player is now.</summary>
    public float seekEverySeconds = 4f;

    // A monster still walking home after this long is put to sleep where it stands.
    private const float HomeSeconds = 40f;
    private const float HomeReach = 2f;
    // A player found within this of where they were at the last look is waiting there.
    private const float WaitingRadius = 4f;
    private const float WatchSeconds = 0.25f;
    private Vector3 _home;

    protected override void OnStart()
    {
        _home = monster.Transform.Position;
        StartRoutine(nameof(Visits), Visits());
    }

    private bool ReachedSought() => Vector3.Distance(monster.Transform.Position, monster.enemy_Destiny) < HomeReach;

    private IEnumerator Visits()
    {
        yield return Wait.Seconds(firstVisitSeconds);
        var body = monster.SceneObject;
        // A monster killed, or removed as unable to walk, visits no more.
        while (!body.IsDestroyed && !monster.isDead)
        {
            if (takenOverBy is { ActiveInHierarchy: true }) yield break;
            body.SetActive(true);
            // Its first second is the monster's own (it checks it can walk): look once that is over.
            yield return Wait.Seconds(1.5f);
            // It goes where the player was when it woke (a sound, a step), and again each time it finds
            // them still about the same place; a player who moved on is hunted only by its wander.
            // Found and lost, or come to where they were and found nobody: it has had its hunt and goes.
            Vector3? lastLook = null;
            bool chased = false, lookedInVain = false;
            for (float searched = 0f; (searched < visitSeconds || monster.PlayerDetected) && !(chased && !monster.PlayerDetected) && !lookedInVain; searched += seekEverySeconds)
            {
                if (monster.Player is { } player && !monster.PlayerDetected)
                {
                    var at = player.Transform.Position;
                    if (lastLook == null || Vector3.Distance(at, lastLook.Value) < WaitingRadius) monster.Seek(at);
                    else lookedInVain = ReachedSought();
                    lastLook = at;
                }
                for (float waited = 0f; waited < seekEverySeconds && !(chased && !monster.PlayerDetected); waited += WatchSeconds)
                {
                    chased |= monster.PlayerDetected;
                    yield return Wait.Seconds(WatchSeconds);
                }
            }
            // Home, unless it meets the player again on the way: that chase runs its course first.
            for (float walked = 0f; walked < HomeSeconds;)
            {
                if (monster.PlayerDetected) { yield return Wait.Seconds(WatchSeconds); continue; }
                if (Vector3.Distance(monster.Transform.Position, _home) < HomeReach) break;
                monster.Seek(_home);
                yield return Wait.Seconds(seekEverySeconds);
                walked += seekEverySeconds;
            }
            if (body.IsDestroyed || monster.isDead) yield break;
            body.SetActive(false);
            yield return Wait.Seconds(restSeconds);
        }
    }
}
