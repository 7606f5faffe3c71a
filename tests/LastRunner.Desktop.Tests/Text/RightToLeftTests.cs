using LastRunner.Desktop.Interface.Fonts;

namespace LastRunner.Desktop.Tests.Text;

public class RightToLeftTests
{
    [Theory]
    // Maryam: meem initial, reh final, yeh initial, meem final; drawn from the right.
    [InlineData("مريم", "\uFEE2\uFEF3\uFEAE\uFEE3")]
    // Lam and alef make one ligature; a lone hamza keeps its single shape.
    [InlineData("لا", "\uFEFB")]
    [InlineData("سلام", "\uFEE1\uFEFC\uFEB3")]
    // Hebrew is only reordered.
    [InlineData("דנה", "הנד")]
    // A Latin line keeps its order, with the Arabic word inside it turned round.
    [InlineData("Zoë مريم 2", "Zoë \uFEE2\uFEF3\uFEAE\uFEE3 2")]
    // A right-to-left line reads from the right as a whole: the Latin words (a number after one with
    // them) keep their own order at its left end; a bracket turns round.
    [InlineData("مريم Bo 12", "Bo 12 \uFEE2\uFEF3\uFEAE\uFEE3")]
    [InlineData("(دنا)", "(\uFE8E\uFEE7\uFEA9)")]
    public void Right_to_left_text_is_joined_and_put_in_visual_order(string stored, string drawn)
    {
        Assert.True(RightToLeft.Needs(stored));
        Assert.Equal(drawn, RightToLeft.ToVisual(stored));
    }

    [Theory]
    [InlineData("Player1")]
    [InlineData("Αλέξανδρος")]
    [InlineData("")]
    public void Other_text_needs_nothing(string text) => Assert.False(RightToLeft.Needs(text));
}
