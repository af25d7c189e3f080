namespace Crownhall.Platform.Adventure.Translations;

/// <summary>
/// A class whose texts live in code and are translated when shown: each text has an index, its
/// source text and its line id in the translation tables. Indices run from 0 to the number of texts
/// minus one; what each index means is the implementing class's layout.
/// </summary>
public interface ITranslatable
{
    /// <summary>The source text at that index. Classes that write their texts in an initialisation
    /// routine run it first, so the built-in text comes back, never one changed at run time.</summary>
    string GetTranslatableString(int index);

    /// <summary>The line id of the text at that index; -1 when it has none.</summary>
    int GetTranslationID(int index);
}
