using Crownhall.Platform.Engine;
using Crownhall.SaveLoop;

// Saves round after round into slots 1 to 5 of the data folder given, until killed. "ready" is
// printed after the first save, so that a kill never lands before the program has started saving.
if (args.Length != 2 || !int.TryParse(args[1], out var round))
{
    Console.Error.WriteLine("usage: Crownhall.SaveLoop DATA_DIR FIRST_ROUND");
    return 2;
}
Log.Console = false;
var game = new SaveLoopGame(args[0]);
for (var first = true; ; round++, first = false)
{
    game.Play(round);
    var result = game.Saves.Save(SaveLoopGame.SlotOf(round), $"round {round}");
    if (!result.Succeeded)
    {
        Console.Error.WriteLine(result.Message);
        return 1;
    }
    if (first)
    {
        Console.WriteLine("ready");
        Console.Out.Flush();
    }
}
