using System.Numerics;
using Hushfield.Game.Player;
using Hushfield.Game.Progress;
using Hushfield.Game.Threats;
using Hushfield.Platform;
using Hushfield.Platform.Effects;
using Hushfield.Platform.Network;
using Hushfield.Reliability.Tests.Fuzz;

namespace Hushfield.Reliability.Tests.Soak;

/// <summary>
/// Plays the shipped scenes for a long time the ways a session goes: menu, chapters, deaths, pauses,
/// lost connections, restarts. Every scene change is followed by one quiet frame and a census.
/// </summary>
internal sealed class SoakDriver
{
    private const float Frame = 1f / 60f;

    private readonly Runtime _runtime;
    private readonly List<string> _scenes;
    private readonly Random _random;
    private readonly InputFuzzer _touches;
    private readonly List<string> _round = new();
    private bool _loaded;

    public SoakDriver(Runtime runtime, List<string> scenes, int seed)
    {
        _runtime = runtime;
        _scenes = scenes;
        _random = new Random(seed);
        _touches = new InputFuzzer(runtime, seed);
        runtime.Scenes.SceneLoaded += _ => _loaded = true;
    }

    public long Frames { get; private set; }

    public int Loads { get; private set; }

    public long Kills { get; private set; }

    public long Pauses { get; private set; }

    public long Outages { get; private set; }

    /// <summary>Called once per scene load, after its first quiet frame, with the scene's name.</summary>
    public Action<string>? AfterLoad { get; set; }

    /// <summary>Runs episodes until <paramref name="frames"/> frames have run.</summary>
    public void Run(long frames)
    {
        while (Frames < frames)
        {
            ChangeScene();
            Play(_random.Next(30, 600));
        }
    }

    private void ChangeScene()
    {
        int how = _random.Next(10);
        _touches.ReleaseAll();
        if (how is 7 or 8) _runtime.Scenes.Reload();
        else if (how < 4 && _runtime.FindObjectOfType<SceneFader>() is { } fader) fader.FadeToScene(NextScene(), SceneFader.Black, 2f);
        else if (how < 7) _runtime.Scenes.Load(NextScene());
        else
        {
            _runtime.Time.TimeScale = 1f;
            _runtime.Scenes.LoadNow(NextScene());
        }
        // Give a fade its time; the load itself is noticed by Tick.
        for (int i = 0; i < 300 && !_loaded; i++) Tick();
    }

    // Every scene once per round, in a shuffled order: drawn at random, the seventh scene could go
    // unvisited through a short run.
    private string NextScene()
    {
        if (_round.Count == 0)
        {
            _round.AddRange(_scenes);
            for (int i = _round.Count - 1; i > 0; i--)
            {
                int j = _random.Next(i + 1);
                (_round[i], _round[j]) = (_round[j], _round[i]);
            }
        }
        var next = _round[^1];
        _round.RemoveAt(_round.Count - 1);
        return next;
    }

    private void Play(int frames)
    {
        bool hud = _runtime.FindObjectOfType<JoystickLeft>() != null;
        int outageLeft = 0, pauseLeft = 0;
        PauseGame? pause = null;
        for (int i = 0; i < frames; i++)
        {
            int roll = _random.Next(2000);
            if (roll == 0 && outageLeft == 0) outageLeft = StartOutage();
            else if (roll == 1 && pauseLeft == 0 && (pause = _runtime.FindObjectOfType<PauseGame>()) != null)
            {
                pause.Pause();
                Pauses++;
                pauseLeft = _random.Next(30, 400);
            }
            else if (roll == 2) BringChaser();
            else if (roll == 3) EnterChapterFromMenu();
            if (outageLeft > 0 && --outageLeft == 0) EndOutage();
            if (pauseLeft > 0 && --pauseLeft == 0 && pause is { IsDestroyed: false }) pause.Continue();
            if (hud && _random.Next(4) == 0) _touches.Queue(_random.Next(1, 4));
            Tick();
        }
        _touches.ReleaseAll();
        if (outageLeft > 0) EndOutage();
        if (pause is { IsDestroyed: false }) pause.Continue();
    }

    private void Tick()
    {
        _runtime.Tick(Frame);
        Frames++;
        if (!_loaded) return;
        _loaded = false;
        Loads++;
        // One frame without input, so each load of a scene is measured at the same point of its life.
        _touches.ReleaseAll();
        _runtime.Tick(Frame);
        Frames++;
        _touches.FindControls();
        AfterLoad?.Invoke(_runtime.Scenes.ActiveScene.Name);
    }

    private int StartOutage()
    {
        Outages++;
        if (_random.Next(2) == 0) _runtime.Network.ForceOffline = true;
        else _runtime.Network.Simulated = NetworkReachability.NotReachable;
        return _random.Next(30, 600);
    }

    private void EndOutage()
    {
        _runtime.Network.ForceOffline = false;
        _runtime.Network.Simulated = NetworkReachability.ReachableViaLocalArea;
    }

    /// <summary>A chaser right beside the player: the kill sequence, the jump-scare and the way back to the menu.</summary>
    private void BringChaser()
    {
        var chaser = _runtime.FindObjectOfType<NextBotsAI>();
        if (chaser == null || chaser.playerKilled || chaser.player == null) return;
        chaser.Transform.Position = chaser.player.Transform.Position + new Vector3(1f, 0f, 0f);
        Kills++;
    }

    private void EnterChapterFromMenu()
    {
        var menu = _runtime.FindObjectOfType<LevelsController>();
        if (menu == null) return;
        int chapter = 1 + _random.Next(3);
        if (!_runtime.Scenes.Exists(SceneNames.Chapter(chapter))) return;
        if (chapter == 1 && ProgressCopies.Of(_runtime).ChapteroneSaved == 1 && !_runtime.Scenes.Exists(SceneNames.ChapterOneSaved)) return;
        if (chapter == 1) menu.EnterToChapterOne();
        else menu.EnterToChapter(chapter);
    }
}
