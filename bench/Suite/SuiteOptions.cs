namespace Hushfield.Bench.Suite;

/// <summary>How long the suite measures: the quick run trades spread for a run of a few minutes.</summary>
internal sealed record SuiteOptions(bool Quick, string OutputFolder)
{
    public int WarmUpFrames => 600;
    public int PlayFrames => Quick ? 1800 : 7200;
    public int ScalingFrames => Quick ? 600 : 1800;
    public int RayBatches => Quick ? 9 : 41;
    public int PathRounds => Quick ? 4 : 16;
    public int LoadRepeats => Quick ? 5 : 15;
    public int[] RayColliders => [100, 1_000, 10_000, 100_000];
    public int[] EnemyCounts => [1, 10, 50, 100, 200];
    public NavMapSize[] PathMaps => Quick ? [new(4, 3), new(8, 5), new(16, 10), new(24, 15)] : [new(4, 3), new(8, 5), new(16, 10), new(24, 15), new(32, 20)];
}

/// <summary>Rooms across and deep of a navigation bench map.</summary>
internal readonly record struct NavMapSize(int RoomsX, int RoomsZ);
