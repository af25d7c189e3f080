using Crownhall.Desktop.Rendering;

namespace Crownhall.Desktop.Tests.Rendering;

/// <summary>How the kept figures' texture is laid out for the number of drawings it must hold.</summary>
public sealed class FigureSpritesTests
{
    [Theory]
    [InlineData(1, 130, 230)]
    [InlineData(9, 130, 230)]
    [InlineData(10, 130, 230)]
    [InlineData(24, 130, 230)]
    [InlineData(40, 384, 678)]
    [InlineData(7, 20, 600)]
    public void A_texture_for_that_many_drawings_holds_them_all_and_is_about_square(int count, int cellWidth, int cellHeight)
    {
        var perRow = FigureSprites.SlotsPerRow(count, cellWidth, cellHeight);
        var rows = (count + perRow - 1) / perRow;
        var width = perRow * FigureSprites.Breaths * cellWidth;
        var height = rows * cellHeight;

        Assert.True(perRow * rows >= count);
        // No more than one column or row of slots beyond the square of the drawings' own area.
        var side = Math.Sqrt((double)count * FigureSprites.Breaths * cellWidth * cellHeight);
        Assert.True(width <= side + FigureSprites.Breaths * cellWidth, $"{width}x{height} is too wide");
        Assert.True(height <= side + cellHeight, $"{width}x{height} is too tall");
    }
}
