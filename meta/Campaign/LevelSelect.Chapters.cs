public partial class LevelSelect
{
    /// <summary>The prologue, played before chapter 0.</summary>
    public const int Prologue = 8;

    /// <summary>The chapter after this one in play order 8, 0, 1 ... 7; −1 after the last.</summary>
    public static int NextChapter(int chapter) => chapter switch
    {
        7 => -1,
        Prologue => 0,
        _ => chapter + 1,
    };

    /// <summary>The chapter before this one in play order; −1 before the prologue.</summary>
    public static int PreviousChapter(int chapter) => chapter switch
    {
        Prologue => -1,
        0 => Prologue,
        _ => chapter - 1,
    };
}
