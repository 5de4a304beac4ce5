/*
 * Packs a recorded run into a single binary file and unpacks it again. Write builds the body in
 * memory, appends its hash and only then puts the file in place. Read bounds the size and loads
 * the bytes, and Parse tests prefix, version and hash before it decodes header, frames and checks
 * in the order they were written. The body carries no field tags, so WriteFrame and ReadFrame,
 * like Write and Parse, have to change together. Content that fails a test surfaces as a
 * ReplayFormatException.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace GymFloor.Desktop.Replays;

/// <summary>
/// The replay file (docs/replays.md): a magic and a version, the header as JSON, the frames, the state checks, and a
/// SHA-256 of all of it. Reading checks everything before anything is used, so a damaged or foreign file is refused
/// with a message and never half played; nothing in the file names a path.
/// </summary>
internal static class ReplayFile
{
    public static readonly byte[] Magic = "GFREPLAY"u8.ToArray();
    /// <summary>
    /// Parse accepts only this exact number, so a change to the byte layout needs a new one, or
    /// older files would be misread.
    /// </summary>
    public const ushort Version = 1;
    public const int MaxHeaderBytes = 64 << 20;
    public const int MaxFrames = 50_000_000;
    private const int HashBytes = 32;

    /// <summary>
    /// Shared by both directions. With IncludeFields off, a public field on a header type would be
    /// silently left out, so values to be kept must be properties.
    /// </summary>
    private static readonly JsonSerializerOptions Json = new() { IncludeFields = false, WriteIndented = false };

    /// <summary>Everything a replay file holds.</summary>
    internal sealed record Contents(ReplayHeader header, ReplayFrame[] frames, ReplayCheck[] checks);

    /// <summary>
    /// firstFrame indexes the buffer, where 0 is the oldest frame held, but the checks must already
    /// count from firstFrame: with firstFrame 100, buffer frame 130 is check frame 30. They must
    /// also ascend strictly and stay below frameCount, or Parse refuses the file.
    /// </summary>
    public static void Write(string path, ReplayHeader header, FrameBuffer frames, int firstFrame, int frameCount, IReadOnlyList<ReplayCheck> checks)
    {
        using var body = new MemoryStream();
        using (var w = new BinaryWriter(body, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(Magic);
            w.Write(Version);
            var json = JsonSerializer.SerializeToUtf8Bytes(header, Json);
            // The length goes first because the JSON has no end mark the reader could look for.
            w.Write(json.Length);
            w.Write(json);
            w.Write(frameCount);
            for (var i = 0; i < frameCount; i++) WriteFrame(w, frames[firstFrame + i]);
            w.Write(checks.Count);
            foreach (var c in checks)
            {
                w.Write(c.frame);
                w.Write(c.hash);
            }
        }
        var bytes = body.ToArray();
        // Writing beside the target and moving afterwards keeps an existing replay intact if the
        // write fails halfway. The flush to disk has to come before the move, so the final name
        // never points at unwritten data.
        var tmp = path + ".tmp";
        using (var f = new FileStream(tmp, FileMode.Create, FileAccess.Write))
        {
            f.Write(bytes);
            f.Write(SHA256.HashData(bytes));
            f.Flush(flushToDisk: true);
        }
        File.Move(tmp, path, overwrite: true);
    }

    /// <exception cref="ReplayFormatException">The file is not a whole replay of this version.</exception>
    public static Contents Read(string path)
    {
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) throw new ReplayFormatException($"{path}: no such file (or it is a folder)");
            // The product is taken as long because 50,000,000 frames of 45 bytes are
            // 2,250,000,000, more than an int holds.
            if (info.Length > MaxHeaderBytes + (long)MaxFrames * ReplayFrame.Size) throw new ReplayFormatException($"{path}: too large to be a replay");
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ReplayFormatException($"{path}: cannot be read ({e.Message})");
        }
        return Parse(bytes, path);
    }

    public static Contents Parse(byte[] bytes, string name)
    {
        // Builds the exception without throwing it, so callers write the throw themselves and can
        // use it after ??.
        ReplayFormatException Bad(string why) => new($"{name} is not a replay this game can play: {why}");
        if (bytes.Length < Magic.Length + 2 || !bytes.AsSpan(0, Magic.Length).SequenceEqual(Magic)) throw Bad("it does not start as a replay file");
        var version = BitConverter.ToUInt16(bytes, Magic.Length);
        // Tested before the hash, so a file of another version is reported as that and not as
        // damaged.
        if (version != Version) throw Bad($"it is version {version}, this build plays version {Version}");
        // At least 8 + 2 + 32 = 42 bytes are needed; with fewer, the slice below would get a
        // negative length.
        if (bytes.Length < Magic.Length + 2 + HashBytes) throw Bad("it is cut short");
        var body = bytes.AsSpan(0, bytes.Length - HashBytes);
        if (!SHA256.HashData(body).AsSpan().SequenceEqual(bytes.AsSpan(bytes.Length - HashBytes))) throw Bad("it is damaged (its checksum does not match)");

        try
        {
            // The stream ends where the hash begins, so a read that overruns the body fails
            // instead of taking hash bytes for data.
            using var r = new BinaryReader(new MemoryStream(bytes, 0, body.Length), Encoding.UTF8);
            r.ReadBytes(Magic.Length + 2);
            var headerLength = r.ReadInt32();
            if (headerLength <= 0 || headerLength > MaxHeaderBytes || headerLength > body.Length) throw Bad("its header has an impossible length");
            var header = JsonSerializer.Deserialize<ReplayHeader>(r.ReadBytes(headerLength), Json) ?? throw Bad("its header is empty");
            Validate(header, Bad);
            var frameCount = r.ReadInt32();
            // Bounding the count by the body keeps a false number from causing a huge allocation:
            // a body of 1,000 bytes allows at most 22 frames.
            if (frameCount < 0 || frameCount > MaxFrames || (long)frameCount * ReplayFrame.Size > body.Length) throw Bad("its frame count is impossible");
            var frames = new ReplayFrame[frameCount];
            for (var i = 0; i < frameCount; i++) frames[i] = ReadFrame(r, i, Bad);
            var checkCount = r.ReadInt32();
            if (checkCount < 0 || checkCount > frameCount) throw Bad("its check count is impossible");
            var checks = new ReplayCheck[checkCount];
            for (var i = 0; i < checkCount; i++)
            {
                checks[i] = new ReplayCheck(r.ReadInt32(), r.ReadUInt64());
                // ReplayPlayer.Check waits for one check at a time, so one that is out of order
                // would never come up and would block those after it.
                if (checks[i].frame < 0 || checks[i].frame >= frameCount || (i > 0 && checks[i].frame <= checks[i - 1].frame))
                    throw Bad($"its check {i} names frame {checks[i].frame}");
            }
            if (r.BaseStream.Position != body.Length) throw Bad("it has bytes after its last check");
            return new Contents(header, frames, checks);
        }
        catch (Exception e) when (e is EndOfStreamException or JsonException or NotSupportedException or ArgumentException)
        {
            // Refusals thrown inside the try are not among the caught types and keep their own
            // message.
            throw Bad(e is EndOfStreamException ? "it ends too soon" : $"its header does not read ({e.Message})");
        }
    }

    private static void Validate(ReplayHeader h, Func<string, ReplayFormatException> bad)
    {
        // Only the lower bound is tested here; ReplayPlayer.Open compares the scene with the build
        // list.
        if (h.firstScene < 0 || string.IsNullOrEmpty(h.sceneName)) throw bad("its header names no scene");
        if (h.width is < 64 or > 16384 || h.height is < 64 or > 16384) throw bad("its screen size is impossible");
        if (h.startFrame < 0) throw bad("its start frame is negative");
        // An explicit null in the JSON replaces the property's default dictionary.
        if (h.save == null) throw bad("its header has no save");
        if (h.resume is { } p && (p.random is not { Length: 4 } || p.previousKeys == null ||
                                  !double.IsFinite(p.time) || !double.IsFinite(p.unscaledTime) || !double.IsFinite(p.fixedTime) ||
                                  !double.IsFinite(p.fixedRemainder) || !float.IsFinite(p.timeScale) ||
                                  !float.IsFinite(p.stickX) || !float.IsFinite(p.stickY)))
            throw bad("its resume point is damaged");
    }

    private static void WriteFrame(BinaryWriter w, in ReplayFrame f)
    {
        w.Write(f.deltaTime);
        w.Write(f.wallClock);
        w.Write(f.keys);
        w.Write(f.pointerX);
        w.Write(f.pointerY);
        w.Write(f.stickX);
        w.Write(f.stickY);
        w.Write(f.scroll);
        w.Write(f.screenWidth);
        w.Write(f.screenHeight);
        w.Write(f.uiScale);
        w.Write((byte)f.flags);
    }

    private static ReplayFrame ReadFrame(BinaryReader r, int index, Func<string, ReplayFormatException> bad)
    {
        // Initialisers run in written order, so this list must match WriteFrame line for line.
        var f = new ReplayFrame
        {
            deltaTime = r.ReadSingle(),
            wallClock = r.ReadInt64(),
            keys = r.ReadUInt32(),
            pointerX = r.ReadSingle(),
            pointerY = r.ReadSingle(),
            stickX = r.ReadSingle(),
            stickY = r.ReadSingle(),
            scroll = r.ReadSingle(),
            screenWidth = r.ReadUInt16(),
            screenHeight = r.ReadUInt16(),
            uiScale = r.ReadSingle(),
            flags = (ReplayFrameFlags)r.ReadByte(),
        };
        // NaN makes both range comparisons on deltaTime false, so it has to be caught separately.
        var finite = float.IsFinite(f.deltaTime) && float.IsFinite(f.pointerX) && float.IsFinite(f.pointerY) && float.IsFinite(f.stickX) &&
                     float.IsFinite(f.stickY) && float.IsFinite(f.scroll) && float.IsFinite(f.uiScale);
        // Bits without a meaning are refused: All is 7, so a flags byte of 8 fails, as does a key
        // bit at or above Key.Count.
        if (!finite || f.deltaTime < 0f || f.deltaTime > 10f || f.screenWidth == 0 || f.screenHeight == 0 ||
            (f.flags & ~ReplayFrameFlags.All) != 0 || (f.keys >> (int)Engine.Controls.Key.Count) != 0)
            throw bad($"its frame {index} is damaged");
        return f;
    }
}
