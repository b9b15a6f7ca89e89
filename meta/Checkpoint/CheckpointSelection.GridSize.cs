public sealed partial class CheckpointSelection
{
    /// <summary>One layout of the highscore grid: its rows and columns, its most buttons, cell size, spacing and the numbers' largest font size.</summary>
    public readonly record struct GridSize(int rows, int cols, int count, float width, float spacing, float fontSize);

    /// <summary>The highscore grid's layouts, from few checkpoints to many.</summary>
    public static readonly GridSize[] DefaultGridSizes =
    [
        new(3, 5, 15, 128, 20, 60),
        new(3, 6, 18, 115, 8, 53),
        new(4, 7, 28, 98, 7, 44),
        new(5, 8, 40, 85, 6, 37),
        new(5, 9, 45, 77, 5, 35),
        new(6, 10, 60, 70, 4, 33.65f),
    ];
}
