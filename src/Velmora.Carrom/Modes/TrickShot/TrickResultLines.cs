namespace Velmora.Carrom.Modes.TrickShot;

/// <summary>The cheer or the comfort under a trick-shot level's result, one drawn at random each time.</summary>
public static class TrickResultLines
{
    public static IReadOnlyList<string> Won { get; } =
    [
        "YOU HAVE MASTERED THE TRICK!",
        "YOUR SKILLS ARE LEGENDARY!",
        "LOOK HOW THE STARS SHINE 4 U!",
        "YOU ARE A REAL ROCK STAR!",
        "STYLE, EASE AND SHEER AWE!",
    ];

    public static IReadOnlyList<string> Lost { get; } =
    [
        "COME ON PRO! YOU CAN DO IT!",
        "IT'S TIME TO GET UP AND TRY AGAIN!",
        "DON'T LOSE THE GRIP, LET'S GO!",
        "TOUGH LUCK CHAMP BUT TRY AGAIN!",
    ];

    public static string Draw(bool solved, Random random)
    {
        var lines = solved ? Won : Lost;
        return lines[random.Next(lines.Count)];
    }
}
