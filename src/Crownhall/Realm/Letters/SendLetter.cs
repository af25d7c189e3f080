/*
 * Lets an action list send a numbered letter by passing the number to LetterManager, which places
 * the pigeon and sets the delivery's variables.
 */
using Crownhall.Core;
using Crownhall.Platform.Adventure;
using Crownhall.Platform.Engine;

namespace Crownhall.Realm.Letters;

/// <summary>A pigeon arrives at the throne-room window with the letter of that number.</summary>
[GameAction("Send Letter", "Pigeon arrives with the inserted letter.", 5)]
public sealed class SendLetter : PlainAction
{
    public int letterNumber;

    public SendLetter() => GameActionAttribute.Declare(this);

    public override float Run()
    {
        if (LetterManager.instance is { } letters) letters.SendLetter(letterNumber);
        else Log.Warn($"{Source}: Send Letter: there is no letter manager.");
        return 0;
    }

    public override IEnumerable<string> ContentProblems(AdventureRuntime runtime)
    {
        // The limit is the 17 letters written at start, not the 30 slots of the tables: 16 passes,
        // 17 is reported.
        if (letterNumber < 0 || letterNumber >= LetterManager.LETTER_COUNT)
            yield return $"Send Letter: there is no letter {letterNumber} (the letters are 0 to {LetterManager.LETTER_COUNT - 1})";
    }
}
