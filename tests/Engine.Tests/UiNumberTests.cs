/*
 * Checks number lines, which put fixed words around an integer, and labels that display one. A
 * label given a number draws that in place of its own text, follows later values, and goes back to
 * plain text once a string is assigned.
 */
using Engine.Ui;

namespace Engine.Tests;

public class UiNumberTests
{
    /// <summary>
    /// The lowest int is included because it has no positive counterpart, so digits cannot be made
    /// by simply negating the value.
    /// </summary>
    public static TheoryData<string, int, string, string> Lines => new()
    {
        // before, value, after, reads
        { "", 0, "", "0" },
        { "", 1234, " m", "1234 m" },
        { "Coins x", 3, "", "Coins x3" },
        { "", int.MinValue, " Coin", "-2147483648 Coin" },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void ANumberLineReadsAsItsWordsAroundTheDigits(string before, int value, string after, string reads)
    {
        var line = new NumberLine(before, after);
        line.Set(value);
        Assert.Equal((reads, value), (line.ToString(), line.Value));
    }

    [Fact]
    public void ATextShowsItsNumberAsItChangesUntilAnotherTextIsAssigned()
    {
        var kit = new UiTestKit();
        var label = kit.Place("score", 0, 0, 200, 40).AddComponent<UiText>();
        label.text = "0";
        var score = new NumberLine();
        label.ShowNumber(score, 7);
        kit.Run("wait");
        Assert.Equal("7", kit.Painter.FindText("7")?.Text);

        label.ShowNumber(score, 12);
        kit.Run("wait");
        // The drawn text is the number, while the label's own text field keeps the "0" it was
        // given.
        Assert.Equal(("12", "0"), (kit.Painter.FindText("12")?.Text, label.text));
        Assert.Null(kit.Painter.FindText("7"));

        label.text = "Game over";
        kit.Run("wait");
        Assert.Equal(("Game over", (NumberLine?)null), (label.Shown.ToString(), label.Number));
        Assert.NotNull(kit.Painter.FindText("Game over"));
    }
}
