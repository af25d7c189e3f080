using Crownhall.Core;
using Crownhall.Platform.Adventure;
using Crownhall.Platform.Adventure.Translations;
using Crownhall.Platform.Engine;

namespace Crownhall.Realm.Letters;

/// <summary>
/// The letters a pigeon can bring, by number: heading, body and signature. A body is the source
/// text of its translation line, so the tables hold each letter once and translate it when shown.
/// A delivery lives in three variables: the letter's number, "arrived" and "read".
/// </summary>
public sealed class LetterManager : Manager<LetterManager>, ITranslatable
{
    public static readonly int MAX_LETTERS = 30;

    /// <summary>Letters written at start: 0 to 16.</summary>
    public const int LETTER_COUNT = 17;

    public const int LetterReadVariable = 16;
    public const int LetterNumberVariable = 17;
    public const int LetterArrivedVariable = 18;

    /// <summary>The registry's character each delivery is copied from.</summary>
    public const string PigeonCharacter = "Pigeon";

    /// <summary>The object whose animator flies the pigeon in, and its trigger.</summary>
    public const string PigeonStand = "PigeonStand";
    public const string FlyInTrigger = "pigeonFlyIn";

    /// <summary>Where the waiting pigeon sits: the centre window's sill.</summary>
    public static readonly Vec2 PigeonPosition = new(-0.72f, 0.46f);

    public string[] letterHeader = Enumerable.Repeat("", MAX_LETTERS).ToArray();
    public string[] letterText = Enumerable.Repeat("", MAX_LETTERS).ToArray();
    public string[] letterSignature = Enumerable.Repeat("", MAX_LETTERS).ToArray();
    public int[] letterTextID = Enumerable.Repeat(-1, MAX_LETTERS).ToArray();
    public int letterCount;
    public SceneObject? pigeon;

    protected override void Initialise()
    {
        Fit(ref letterHeader, "");
        Fit(ref letterText, "");
        Fit(ref letterSignature, "");
        Fit(ref letterTextID, -1);
        InitLetters();
    }

    private static void Fit<TValue>(ref TValue[] array, TValue fill)
    {
        if (array.Length == MAX_LETTERS) return;
        var old = array.Length;
        Array.Resize(ref array, MAX_LETTERS);
        for (var i = old; i < MAX_LETTERS; i++) array[i] = fill;
    }

    /// <summary>Writes letters 0 to 16: no heading, the body from its translation line, no signature.</summary>
    public void InitLetters()
    {
        var tables = World.GetService<AdventureRuntime>()?.Translations;
        for (var i = 0; i < LETTER_COUNT; i++)
        {
            letterHeader[i] = "";
            letterSignature[i] = "";
            letterText[i] = tables is not null && tables.TryGetLine(letterTextID[i], out var line) ? line.Source : "";
        }
        letterCount = LETTER_COUNT;
    }

    /// <summary>A pigeon lands at the window with the letter; a letter still unread is replaced.</summary>
    public void SendLetter(int letterNumber)
    {
        Vars.SetBool(LetterReadVariable, false);
        Vars.SetBool(LetterArrivedVariable, true);
        pigeon = ObjectReferences.instance?.allCharacters.GetValueOrDefault(PigeonCharacter);
        if (pigeon is null) Log.Warn($"A letter is sent, but the registry has no \"{PigeonCharacter}\" to bring it.");
        else
        {
            // One pigeon waits at the window: the one bringing the new letter.
            if (World.Find(CloneName.Of(PigeonCharacter)) is { } waiting) World.Destroy(waiting);
            World.Instantiate(pigeon, PigeonPosition);
        }
        if (World.Find(PigeonStand)?.GetComponent<Animator>() is { } animator) animator.SetTrigger(FlyInTrigger);
        else Log.Warn($"There is no \"{PigeonStand}\" with an animator for the pigeon to fly in to.");
        Vars.SetInt(LetterNumberVariable, letterNumber);
    }

    /// <summary>The letter's text in the current language; empty for a number that holds no letter.</summary>
    public string Shown(int letterNumber)
    {
        if (letterNumber < 0 || letterNumber >= MAX_LETTERS) return "";
        var text = letterText[letterNumber] ?? "";
        return TranslationManager.instance?.TranslateToAll(text, letterTextID[letterNumber]) ?? text;
    }

    public string GetTranslatableString(int index)
    {
        InitLetters();
        return letterText[index];
    }

    public int GetTranslationID(int index) => letterTextID[index];
}
