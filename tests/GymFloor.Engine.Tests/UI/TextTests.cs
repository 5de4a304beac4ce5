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
}
