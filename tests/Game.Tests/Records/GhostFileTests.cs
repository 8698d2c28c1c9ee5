// The best run's file: a round trip keeps every pose (rotations to 16 bits), its size follows the frames,
// and a cut, padded, foreign or out-of-world file is dropped with one warning, the level racing without it.
using System.Numerics;
using Game.Records;
using Platform.Core;

namespace Game.Tests.Records;

/// <summary>
/// Writes synthetic runs through GhostStore into a temporary folder, reads them back and checks
/// what survives. Run makes the poses and AssertSamePoses compares them, while the damage cases
/// alter the bytes on disk between a write and a read. Log capture is opened just before the calls
/// whose warnings are counted, so that the counts cover those calls alone. The last test passes no
/// folder and stays in memory.
/// </summary>
public sealed class GhostFileTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the fresh GUID gives each case its own
    /// folder and no file leaks from one case into another.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "kitbash-ghosts-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Some tests never create the folder, and deleting a missing directory would throw.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    /// <summary>
    /// The seed fixes the random sequence, so equal arguments give equal poses. Frames advance 0.25
    /// along Z, which puts frame 20 at Z = 5 and keeps neighbouring frames distinct.
    /// GhostRacerTests uses it too.
    /// </summary>
    public static GhostRun Run(int frames, int seed = 7, int vehicle = 3)
    {
        var random = new Rng((ulong)seed);
        var poses = new GhostPose[frames];
        for (int i = 0; i < frames; i++)
        {
            var at = new Vector3(random.Range(-4f, 4f), random.Range(0f, 6f), i * 0.25f);
            var turn = Quaternion.CreateFromYawPitchRoll(random.Range(-1f, 1f), random.Range(-0.3f, 0.3f), random.Range(-0.2f, 0.2f));
            // The vehicle sits off the racer and is turned slightly further, so a mix-up of the
            // two poses would show in the comparison.
            poses[i] = new GhostPose(at, turn, at + new Vector3(0, 0.5f, 0.1f), Quaternion.Normalize(turn * Quaternion.CreateFromYawPitchRoll(0.1f, 0, 0)));
        }
        return new GhostRun(vehicle, poses, 0.35f);
    }

    private static void AssertSamePoses(GhostRun expected, GhostRun actual)
    {
        Assert.Equal(expected.Vehicle, actual.Vehicle);
        Assert.Equal(expected.VehicleScale, actual.VehicleScale);
        Assert.Equal(expected.Poses.Count, actual.Poses.Count);
        for (int i = 0; i < expected.Poses.Count; i++)
        {
            var (e, a) = (expected.Poses[i], actual.Poses[i]);
            // Positions must match exactly, as they are stored without loss; only the rotations
            // get a tolerance.
            Assert.Equal(e.RacerPosition, a.RacerPosition);
            Assert.Equal(e.VehiclePosition, a.VehiclePosition);
            // q and -q are one rotation: compare by the angle between them.
            Assert.True(MathF.Abs(Quaternion.Dot(e.RacerRotation, a.RacerRotation)) > 0.99999f, $"racer rotation of frame {i}");
            // A dot product of 0.99999 allows about half a degree, since the angle is
            // 2·acos(0.99999), or 0.009 radians.
            Assert.True(MathF.Abs(Quaternion.Dot(e.VehicleRotation, a.VehicleRotation)) > 0.99999f, $"vehicle rotation of frame {i}");
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3600)]
    [InlineData(GhostRun.MaxFrames)]
    public void A_run_comes_back_pose_for_pose_from_its_file(int frames)
    {
        var run = Run(frames);
        var store = new GhostStore(_dir);
        store.Write(4, run);

        Assert.Equal(GhostRun.HeaderBytes + frames * GhostRun.FrameBytes, new FileInfo(store.FilePath(4)!).Length);
        // A second store on the same folder has to get the poses from the file, not from anything
        // the first one holds.
        AssertSamePoses(run, new GhostStore(_dir).Read(4)!);
        // Written through a temporary that does not stay behind.
        Assert.Single(Directory.GetFiles(_dir));
    }

    [Fact]
    public void A_longer_run_is_kept_to_its_first_frames_so_the_file_stays_bounded()
    {
        var run = Run(GhostRun.MaxFrames + 50);
        var back = GhostRun.FromBytes(run.ToBytes());
        Assert.Equal(GhostRun.MaxFrames, back.Poses.Count);
    }

    [Fact]
    public void A_level_without_a_file_has_no_run_and_says_nothing()
    {
        using var log = Log.Capture();
        Assert.Null(new GhostStore(_dir).Read(2));
        Assert.Empty(log.Entries);
    }

    /// <summary>
    /// Each row gives a name, a change to the bytes of a 20-frame file and a text the warning must
    /// contain. The rows show the header: version at byte 4, frame count at 12 to 15, vehicle size
    /// at 16 to 19. Setting byte 15, the high one, to 0x7F turns 20 frames into over two billion.
    /// The NaN row skips two whole poses, so it lands in the third, which the message counts from
    /// one as frame 3.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>, string> Damages => new()
    {
        { "cut", b => b[..(b.Length - 7)], "cut or padded" },
        { "cut in the header", b => b[..10], "no run header" },
        { "padded", b => [.. b, 0, 0, 0], "cut or padded" },
        { "empty", _ => [], "" },
        { "text", _ => "{ \"Level\": 3 }"u8.ToArray(), "no run header" },
        { "another version", b => { var c = (byte[])b.Clone(); c[4] = 9; return c; }, "version 9" },
        { "a huge frame count", b => { var c = (byte[])b.Clone(); c[15] = 0x7F; return c; }, "frames, outside" },
        { "no frames", b => { var c = (byte[])b.Clone(); c[12] = c[13] = c[14] = c[15] = 0; return c; }, "frames, outside" },
        { "a vehicle of no size", b => { var c = (byte[])b.Clone(); c[16] = c[17] = c[18] = c[19] = 0; return c; }, "a size of 0" },
        { "a position out of the world", b => { var c = (byte[])b.Clone(); BitConverter.GetBytes(float.NaN).CopyTo(c, GhostRun.HeaderBytes + GhostRun.FrameBytes * 2 + 4); return c; }, "frame 3" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_file_is_dropped_with_one_warning_and_the_level_races_without_a_ghost(string what, Func<byte[], byte[]> damage, string said)
    {
        var store = new GhostStore(_dir);
        store.Write(3, Run(20));
        var path = store.FilePath(3)!;
        File.WriteAllBytes(path, damage(File.ReadAllBytes(path)));

        using var log = Log.Capture();
        Assert.Null(store.Read(3));
        // The first read has removed the file, so the second finds none and stays silent; the
        // single warning below covers both reads.
        Assert.Null(store.Read(3));
        var warning = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(path, warning.Message);
        Assert.Contains(said, warning.Message);
        Assert.False(File.Exists(path), what + ": the damaged file stays");

        // The next record writes a sound file in its place.
        store.Write(3, Run(5));
        Assert.Equal(5, store.Read(3)!.Poses.Count);
    }

    [Fact]
    public void A_file_larger_than_any_run_is_not_read_whole()
    {
        Directory.CreateDirectory(_dir);
        var store = new GhostStore(_dir);
        // SetLength makes the file one byte too long without writing content, and the using closes
        // it before the store opens it.
        using (var big = File.Create(store.FilePath(6)!)) big.SetLength(GhostRun.MaxFileBytes + 1);
        using var log = Log.Capture();
        Assert.Null(store.Read(6));
        Assert.Single(log.Entries);
    }

    [Fact]
    public void A_folder_that_cannot_be_written_loses_the_ghost_with_one_warning_not_the_game()
    {
        Directory.CreateDirectory(_dir);
        // A folder where the file should go: neither the write nor the read can use it.
        var store = new GhostStore(_dir);
        Directory.CreateDirectory(store.FilePath(2)!);
        using var log = Log.Capture();
        store.Write(2, Run(4));
        Assert.Single(log.Messages(LogLevel.Warning));
        Assert.Null(store.Read(2));
        // GetFiles does not list the blocking folder, so an empty result shows that the failed
        // write left no temporary file.
        Assert.Empty(Directory.GetFiles(_dir));
    }

    [Fact]
    public void Without_a_folder_the_runs_live_in_memory()
    {
        var store = new GhostStore(null);
        store.Write(1, Run(9));
        // The same store must be asked, because with no folder the run has nowhere else to live.
        Assert.Equal(9, store.Read(1)!.Poses.Count);
        Assert.Null(store.FilePath(1));
    }
}
