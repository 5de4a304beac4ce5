using GymFloor.Engine.Core;
using GymFloor.Engine.Hosting;
using GymFloor.Engine.UI;

namespace GymFloor.Engine.Tests.UI;

public sealed class TextTests
{
    [Fact]
    public void Characters_set_on_a_label_read_back_as_its_text_and_make_no_string_until_read()
    {
        Text label = null!;
        using var host = HeadlessHost.ForScene(_ => label = new GameObject("label").AddComponent<Text>());
        host.Step();
        label.SetText("$1.5K");
        Assert.Equal("$1.5K", label.text);
        Assert.Same(label.text, label.text);

        Span<char> shown = stackalloc char[8];
        "$12".AsSpan().CopyTo(shown);
        label.SetText(shown[..3]);
        label.SetText(shown[..3]);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            shown[2] = (char)('0' + i % 10);
            label.SetText(shown[..3]);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("$19", label.text);
        Assert.True(label.chars.SequenceEqual("$19"));

        // A longer text than the buffer holds, and a plain string set after characters.
        label.SetText("$123,456,789.5 and more");
        Assert.Equal("$123,456,789.5 and more", label.text);
        label.text = "MAX";
        Assert.True(label.chars.SequenceEqual("MAX"));
        Assert.Equal("MAX", label.text);
    }

    /// <summary>
    /// A number is written out only when the label is read, and reads as the characters written at once would: set
    /// between characters, strings and other numbers, read as characters or as a string or not for a while.
    /// </summary>
    [Fact]
    public void A_number_set_reads_as_its_characters_set_at_once_and_is_written_out_only_when_read()
    {
        Text label = null!, plain = null!;
        using var host = HeadlessHost.ForScene(_ =>
        {
            label = new GameObject("label").AddComponent<Text>();
            plain = new GameObject("plain").AddComponent<Text>();
        });
        host.Step();
        static int Write(float value, Span<char> into) =>
            value.TryFormat(into, out var n, "0.#", System.Globalization.CultureInfo.InvariantCulture) ? n : 0;
        var written = 0;
        NumberFormat format = (value, into) =>
        {
            written++;
            return Write(value, into);
        };
        Span<char> buffer = stackalloc char[16];
        var random = new Random(5);
        for (var step = 0; step < 5000; step++)
        {
            var value = random.Next(6) * 0.5f;
            var action = random.Next(5);
            var seen = written;
            switch (action)
            {
                case 0:
                case 1:
                    label.SetNumber(value, format, 16);
                    plain.SetText(buffer[..Write(value, buffer)]);
                    break;
                case 2:
                    var chars = buffer[..Write(value + 100f, buffer)];
                    label.SetText(chars);
                    plain.SetText(chars);
                    break;
                case 3:
                    var s = random.Next(2) == 0 ? "" : "MAX";
                    label.text = plain.text = s;
                    break;
                default:
                    if (random.Next(2) == 0) Assert.Equal(plain.text, label.text);
                    else Assert.True(label.chars.SequenceEqual(plain.chars), $"step {step}: {label.chars} against {plain.chars}");
                    break;
            }
            // Only a read writes a number out, and at most the one set last.
            Assert.InRange(written - seen, 0, action == 4 ? 1 : 0);
        }
        Assert.Equal(plain.text, label.text);
    }
}
