// A recorded run: the vehicle it used, its size in the race, and one pose per frame, with its compact file form (a header, then
// per frame two positions as floats and two rotations as 16-bit quaternions: 40 bytes, 144 KB a level).
using System.Buffers.Binary;
using System.Numerics;

namespace Game.Records;

public sealed class GhostRun
{
    /// <summary>Five minutes at 60 frames a second; a longer race stops recording there.</summary>
    public const int MaxFrames = 5 * 60 * 60;
    public const int HeaderBytes = 20;
    public const int FrameBytes = 40;
    public const long MaxFileBytes = HeaderBytes + (long)MaxFrames * FrameBytes;
    // No road reaches this far from the origin; a pose beyond it is a damaged file.
    private const float MaxCoordinate = 100_000f;
    private static ReadOnlySpan<byte> Magic => "KBGH"u8;
    private const int Version = 1;

    public GhostRun(int vehicle, IReadOnlyList<GhostPose> poses, float vehicleScale = 1f)
    {
        Vehicle = vehicle;
        Poses = poses;
        VehicleScale = vehicleScale;
    }

    /// <summary>The vehicle's size in the world during the race (a vehicle rides smaller than on the board).</summary>
    public float VehicleScale { get; }

    /// <summary>The vehicle's entry in the merge list, -1 when unknown.</summary>
    public int Vehicle { get; }
    public IReadOnlyList<GhostPose> Poses { get; }

    public byte[] ToBytes()
    {
        int count = Math.Min(Poses.Count, MaxFrames);
        var bytes = new byte[HeaderBytes + count * FrameBytes];
        var span = bytes.AsSpan();
        Magic.CopyTo(span);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], Version);
        BinaryPrimitives.WriteInt32LittleEndian(span[8..], Vehicle);
        BinaryPrimitives.WriteInt32LittleEndian(span[12..], count);
        BinaryPrimitives.WriteSingleLittleEndian(span[16..], VehicleScale);
        for (int i = 0; i < count; i++)
        {
            var frame = span.Slice(HeaderBytes + i * FrameBytes, FrameBytes);
            var pose = Poses[i];
            WritePosition(frame, pose.RacerPosition);
            WriteRotation(frame[12..], pose.RacerRotation);
            WritePosition(frame[20..], pose.VehiclePosition);
            WriteRotation(frame[32..], pose.VehicleRotation);
        }
        return bytes;
    }

    /// <summary>The run in <paramref name="bytes"/>; an InvalidDataException says what is wrong with them.</summary>
    public static GhostRun FromBytes(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < HeaderBytes || !bytes[..4].SequenceEqual(Magic))
            throw new InvalidDataException("is not a recorded run (no run header)");
        int version = BinaryPrimitives.ReadInt32LittleEndian(bytes[4..]);
        if (version != Version) throw new InvalidDataException($"is a recorded run of version {version}, not {Version}");
        int vehicle = BinaryPrimitives.ReadInt32LittleEndian(bytes[8..]);
        int count = BinaryPrimitives.ReadInt32LittleEndian(bytes[12..]);
        if (count < 1 || count > MaxFrames) throw new InvalidDataException($"says it holds {count} frames, outside 1..{MaxFrames}");
        float scale = BinaryPrimitives.ReadSingleLittleEndian(bytes[16..]);
        if (!(scale > 0f && scale <= 100f)) throw new InvalidDataException($"gives the vehicle a size of {scale}");
        long expected = HeaderBytes + (long)count * FrameBytes;
        if (bytes.Length != expected)
            throw new InvalidDataException($"is cut or padded: {bytes.Length} bytes where {count} frames take {expected}");
        var poses = new GhostPose[count];
        for (int i = 0; i < count; i++)
        {
            var frame = bytes.Slice(HeaderBytes + i * FrameBytes, FrameBytes);
            poses[i] = new GhostPose(ReadPosition(frame, i), ReadRotation(frame[12..]), ReadPosition(frame[20..], i), ReadRotation(frame[32..]));
        }
        return new GhostRun(vehicle, poses, scale);
    }

    private static void WritePosition(Span<byte> at, Vector3 p)
    {
        BinaryPrimitives.WriteSingleLittleEndian(at, p.X);
        BinaryPrimitives.WriteSingleLittleEndian(at[4..], p.Y);
        BinaryPrimitives.WriteSingleLittleEndian(at[8..], p.Z);
    }

    private static Vector3 ReadPosition(ReadOnlySpan<byte> at, int frame)
    {
        var p = new Vector3(BinaryPrimitives.ReadSingleLittleEndian(at), BinaryPrimitives.ReadSingleLittleEndian(at[4..]),
            BinaryPrimitives.ReadSingleLittleEndian(at[8..]));
        if (!float.IsFinite(p.X + p.Y + p.Z) || MathF.Abs(p.X) > MaxCoordinate || MathF.Abs(p.Y) > MaxCoordinate || MathF.Abs(p.Z) > MaxCoordinate)
            throw new InvalidDataException($"holds a position out of the world at frame {frame + 1}");
        return p;
    }

    // A unit quaternion's parts lie in -1..1: each is kept in 16 bits, and renormalised on reading.
    private static void WriteRotation(Span<byte> at, Quaternion q)
    {
        q = Quaternion.Normalize(q);
        BinaryPrimitives.WriteInt16LittleEndian(at, Pack(q.X));
        BinaryPrimitives.WriteInt16LittleEndian(at[2..], Pack(q.Y));
        BinaryPrimitives.WriteInt16LittleEndian(at[4..], Pack(q.Z));
        BinaryPrimitives.WriteInt16LittleEndian(at[6..], Pack(q.W));
    }

    private static Quaternion ReadRotation(ReadOnlySpan<byte> at)
    {
        var q = new Quaternion(Unpack(BinaryPrimitives.ReadInt16LittleEndian(at)), Unpack(BinaryPrimitives.ReadInt16LittleEndian(at[2..])),
            Unpack(BinaryPrimitives.ReadInt16LittleEndian(at[4..])), Unpack(BinaryPrimitives.ReadInt16LittleEndian(at[6..])));
        // All zeros is no rotation at all: stand upright rather than vanish.
        return q.LengthSquared() < 1e-6f ? Quaternion.Identity : Quaternion.Normalize(q);
    }

    private static short Pack(float v) => (short)MathF.Round(Math.Clamp(float.IsFinite(v) ? v : 0f, -1f, 1f) * short.MaxValue);

    private static float Unpack(short v) => Math.Max(v, (short)-short.MaxValue) / (float)short.MaxValue;
}
