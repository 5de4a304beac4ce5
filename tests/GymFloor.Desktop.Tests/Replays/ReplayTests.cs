/*
 * Replays a recorded bot run in a separate game process and judges it by exit code, last output
 * line and error text. The class fixture records the run once; the tests share its bytes and
 * folder, so they write altered copies under names of their own and leave the recording alone.
 * Exit code 0 means that the replay matched, 3 that the game drifted from the recorded checks, and
 * 1 that the file was refused before play.
 */
using System.Security.Cryptography;
using System.Text.Json;
using GymFloor.Desktop.Replays;

namespace GymFloor.Desktop.Tests.Replays;

public sealed class ReplayTests(RecordedRun run) : IClassFixture<RecordedRun>
{
    [Fact]
    public void A_recorded_bot_run_replays_headless_to_the_same_state_at_every_check()
    {
        var (exit, last, errors) = RecordedRun.Replay(run.path);

        Assert.True(exit == 0, errors);
        using var json = JsonDocument.Parse(last);
        var root = json.RootElement;
        Assert.True(root.GetProperty("matched").GetBoolean());
        // Three minutes at 60 frames a second make 10800 frames, and the 180 checks below come to
        // one for every 60 frames.
        Assert.Equal(3 * 60 * 60, root.GetProperty("frames").GetInt32());
        Assert.Equal(180, root.GetProperty("checks").GetInt32());
        Assert.Equal(run.money, root.GetProperty("money").GetInt32());
    }

    [Fact]
    public void A_changed_seed_is_caught_at_the_first_check()
    {
        var replay = ReplayFile.Parse(run.bytes, "bot");
        var file = Path.Combine(run.folder, "seed2.gfreplay");
        // Only the seed in the header changes. Rewrite goes through the normal writer, so the file
        // is accepted and the difference shows up in play, at a check.
        Rewrite(file, replay with { header = replay.header with { seed = 2 } });

        var (exit, _, errors) = RecordedRun.Replay(file);

        Assert.Equal(3, exit);
        Assert.Contains($"at its frame {replay.checks[0].frame} ", errors, StringComparison.Ordinal);
        Assert.Contains("check 1 of 180", errors, StringComparison.Ordinal);
    }

    /// <summary>
    /// Pairs a kind of damage with the words its refusal must contain. A cut file still begins
    /// correctly and so gets as far as the checksum, whereas text and an empty file fail on the
    /// opening bytes.
    /// </summary>
    public static TheoryData<string, string> Damage => new()
    {
        { "cut", "checksum" },
        { "flipped", "checksum" },
        { "text", "does not start as a replay" },
        { "empty", "does not start as a replay" },
        { "version", "version 2" },
        { "frame", "frame 7 is damaged" },
        { "scene", "scene this build does not have" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_or_foreign_file_is_refused_with_a_message_and_exit_code_1(string damage, string message)
    {
        var replay = ReplayFile.Parse(run.bytes, "bot");
        var file = Path.Combine(run.folder, damage + ".gfreplay");
        switch (damage)
        {
            case "cut": File.WriteAllBytes(file, run.bytes[..(run.bytes.Length / 2)]); break;
            case "flipped":
                var flipped = (byte[])run.bytes.Clone();
                // Flips a single bit in the middle byte, leaving the length and the start as they
                // were.
                flipped[flipped.Length / 2] ^= 0x40;
                File.WriteAllBytes(file, flipped);
                break;
            case "text": File.WriteAllText(file, "{\"seed\": 1, \"frames\": []}"); break;
            case "empty": File.WriteAllBytes(file, Array.Empty<byte>()); break;
            case "version":
                var other = (byte[])run.bytes.Clone();
                // The version byte comes straight after the magic bytes. The checksum has to be
                // renewed after this change, or the file would be refused for its checksum and the
                // version never reported.
                other[ReplayFile.Magic.Length] = 2;
                File.WriteAllBytes(file, Resealed(other));
                break;
            case "frame":
                var frames = replay.frames.ToArray();
                // NaN is written through the normal writer with a valid checksum, so only a check
                // of the frame's own values can refuse it.
                frames[7].deltaTime = float.NaN;
                Rewrite(file, replay with { frames = frames });
                break;
            case "scene": Rewrite(file, replay with { header = replay.header with { sceneName = "Nowhere" } }); break;
        }

        var (exit, _, errors) = RecordedRun.Replay(file);

        Assert.Equal(1, exit);
        Assert.Contains(message, errors, StringComparison.Ordinal);
        // The refusal must read as a plain message, not as an unhandled exception's trace.
        Assert.DoesNotContain("Exception", errors, StringComparison.Ordinal);
    }

    internal static void Rewrite(string file, ReplayFile.Contents replay)
    {
        var buffer = new FrameBuffer();
        foreach (var f in replay.frames) buffer.Add(f);
        ReplayFile.Write(file, replay.header, buffer, 0, buffer.count, replay.checks);
    }

    /// <summary>The bytes with a fresh checksum: damage the checksum alone would not catch.</summary>
    private static byte[] Resealed(byte[] bytes)
    {
        // The last 32 bytes are the SHA-256 of all that comes before them, so they are dropped and
        // worked out again.
        var body = bytes[..^32];
        return body.Concat(SHA256.HashData(body)).ToArray();
    }
}
