/*
 * Turns a save that has been read into a LoadPlan, or refuses it with a reason in words. Check
 * runs the whole path, header first and then body, and an old body goes through Migrate so that
 * both formats meet the same later checks. It stops at the first problem and returns null with the
 * reason set; on success the reason is null. Helpers that build something return null and set the
 * reason on failure, while the "Problem" helpers return the text of what is wrong, or null. The
 * input is changed in one place: Scenes writes a Number into each scene record it keeps.
 */
using System.Globalization;
using Crownhall.Platform.Engine;

namespace Crownhall.Platform.Adventure.Saves;

/// <summary>
/// Checks a read save against the running game before any of it is applied: every variable id is
/// in the table and every value fits its kind, the scene exists, positions are finite and in the
/// world, names stay inside the saves folder, lists are no longer than what they describe.
/// </summary>
internal static class SaveValidator
{
    public const int MaxLabelLength = 200;
    /// <summary>
    /// 1,048,576 UTF-16 units, the longest text a String variable may hold.
    /// </summary>
    public const int MaxTextLength = 1 << 20;
    /// <summary>
    /// Shared by picture file names and conversation names.
    /// </summary>
    public const int MaxNameLength = 256;
    public const int MaxScenes = 1000;
    public const int MaxObjectsPerScene = 10_000;
    public const int MaxConversations = 10_000;

    /// <summary>As far from the origin as content may place anything.</summary>
    public const float MaxCoordinate = 1_000_000f;

    /// <summary>
    /// The id and profile are those the caller expects from where the file lies, and the header
    /// must agree with them. The caller must look for null before using the plan.
    /// </summary>
    public static LoadPlan? Check(SaveHeader header, object body, int id, int profile, World world, VariableTable table, out string? reason)
    {
        reason = HeaderProblem(header, id, profile);
        if (reason is not null) return null;
        // A null body or one of another type gives null here. Unless it is the first format,
        // migrated below, it is refused as being of no known form.
        var current = body as SaveBody;
        if (body is SaveBodyVersion1 old)
        {
            current = Migrate(old, table, out reason);
            if (current is null) return null;
        }
        if (current is null)
        {
            reason = "its body is of no known form";
            return null;
        }
        if (string.IsNullOrEmpty(current.Scene) || world.Scenes.Find(current.Scene) is null)
        {
            reason = $"its scene \"{Shorten(current.Scene)}\" is not one of the game's";
            return null;
        }
        // A save without a place for the player is accepted, and the plan then carries null. Only
        // a place that is present but malformed is refused.
        Vec2? player = null;
        if (current.Player is not null)
        {
            if (!TryPoint(current.Player, out var p))
            {
                reason = "the player's place is not a point in the world";
                return null;
            }
            player = p;
        }
        // Migrate sets no Random, so a migrated body arrives here with the value SaveBody starts
        // with. That must stay other than zero for old saves to load.
        if (current.Random == 0)
        {
            reason = "its chance is at a point no sequence reaches";
            return null;
        }
        var snapshot = Variables(current.Variables, table, out reason);
        if (snapshot is null) return null;
        var conversations = Conversations(current.Conversations, out reason);
        if (conversations is null) return null;
        var scenes = Scenes(current.Scenes, world, out reason);
        if (scenes is null) return null;
        // FromSeconds throws on NaN and on values beyond TimeSpan's range, so this relies on
        // HeaderProblem having passed the play time above. ToUniversalTime treats a time of
        // unspecified kind as local.
        var info = new SaveFileInfo(header.Id, header.Label, header.Profile, header.AutoSave, header.Screenshot,
            DateTime.SpecifyKind(header.Updated.ToUniversalTime(), DateTimeKind.Utc), TimeSpan.FromSeconds(header.PlaySeconds));
        return new LoadPlan(info, snapshot, current.Scene, player, conversations, scenes, current.Random);
    }

    /// <summary>What is wrong with the header itself, or null; used also when the save screens list the files.</summary>
    public static string? HeaderProblem(SaveHeader header, int id, int profile)
    {
        if (header.Id != id) return $"it says it is save {header.Id}, in the file of save {id}";
        if (header.Profile != profile) return $"it says it belongs to profile {header.Profile}, in the folder of profile {profile}";
        // An empty label is allowed; only null or more than 200 characters is refused.
        if (header.Label is null || header.Label.Length > MaxLabelLength) return "its label is missing or too long";
        if (!IsPlainFileName(header.Screenshot)) return $"its picture's name \"{Shorten(header.Screenshot)}\" reaches outside the saves folder";
        // The finite test catches NaN, for which both comparisons would be false. Stopping at half
        // of TimeSpan's range keeps the later conversion from overflowing.
        if (!double.IsFinite(header.PlaySeconds) || header.PlaySeconds < 0 || header.PlaySeconds > TimeSpan.MaxValue.TotalSeconds / 2)
            return "its play time is not a time";
        return null;
    }

    /// <summary>Empty, or a name of a file in the same folder: no folder part, no "..", nothing the file system treats specially.</summary>
    public static bool IsPlainFileName(string? name)
    {
        if (name is null) return false;
        // Empty passes, so a header may go without a picture; null does not.
        if (name.Length == 0) return true;
        if (name.Length > MaxNameLength || name is "." or "..") return false;
        // The invalid characters the platform reports differ: on Unix they are only the slash and
        // the null character. Naming backslash and colon here refuses "a\b.png" and "c:x" on every
        // system.
        if (name.IndexOfAny(['/', '\\', ':', '\0']) >= 0) return false;
        return name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0 && Path.GetFileName(name) == name;
    }

    /// <summary>The first format held each variable as text; it is read by the kind the table now gives the id.</summary>
    internal static SaveBody? Migrate(SaveBodyVersion1 old, VariableTable table, out string? reason)
    {
        reason = null;
        if (old.Variables is null)
        {
            reason = "it has no variables";
            return null;
        }
        // Only the scene, the player and the variables are carried over. Their contents are not
        // judged here but by the checks Check runs afterwards.
        var body = new SaveBody { Scene = old.Scene ?? "", Player = old.Player };
        foreach (var (key, text) in old.Variables)
        {
            // Different keys can parse to one id, as "7" and "07" do. Both are added here, and
            // Variables then refuses the second as written twice.
            if (!int.TryParse(key, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var id) || table.Get(id) is not { } v)
            {
                reason = $"it names a variable \"{Shorten(key)}\" that the game does not have";
                return null;
            }
            var saved = new SavedVariable { Id = id };
            var ok = true;
            switch (v.Kind)
            {
                case VariableKind.String:
                    saved.Text = text;
                    break;
                case VariableKind.Float:
                    // "NaN" and "Infinity" parse successfully, so they pass this step and are
                    // refused by the finite test in ValueProblem.
                    ok = float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var f);
                    saved.Float = f;
                    break;
                // Only these exact spellings are taken as words. Other text for a Boolean falls to
                // the default: "1" is read as a number, "2" parses but ValueProblem refuses it,
                // and "true" fails to parse.
                case VariableKind.Boolean when text is "True" or "False":
                    saved.Value = text == "True" ? 1 : 0;
                    break;
                default:
                    ok = int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var i);
                    saved.Value = i;
                    break;
            }
            if (!ok)
            {
                reason = $"variable {id} holds \"{Shorten(text)}\", which is no {v.Kind}";
                return null;
            }
            body.Variables.Add(saved);
        }
        return body;
    }

    private static VariableSnapshot? Variables(List<SavedVariable>? saved, VariableTable table, out string? reason)
    {
        reason = null;
        if (saved is null)
        {
            reason = "it has no variables";
            return null;
        }
        // Ids must be known and distinct, so a longer list is bound to be wrong and is refused
        // before the dictionary is sized from it. A shorter list is accepted, and the ids it lacks
        // are simply absent from the snapshot.
        if (saved.Count > table.Count)
        {
            reason = $"it holds {saved.Count} variables, and the game has {table.Count}";
            return null;
        }
        var values = new Dictionary<int, VariableValue>(saved.Count);
        foreach (var s in saved)
        {
            if (s is null || table.Get(s.Id) is not { } v)
            {
                reason = s is null ? "a variable is missing from its list" : $"it names variable {s.Id}, which the game does not have";
                return null;
            }
            if (values.ContainsKey(s.Id))
            {
                reason = $"variable {s.Id} is written twice";
                return null;
            }
            var problem = ValueProblem(s, v);
            if (problem is not null)
            {
                reason = $"variable {s.Id} ({v.Label}) {problem}";
                return null;
            }
            // The null-forgiving reads hold only because ValueProblem has just passed this value
            // for the same kind. A kind added to the game needs an arm there as well, since its
            // default finds no problem.
            values[s.Id] = v.Kind switch
            {
                VariableKind.Float => new VariableValue(0, s.Float!.Value, ""),
                VariableKind.String => new VariableValue(0, 0f, s.Text!),
                _ => new VariableValue(s.Value!.Value, 0f, ""),
            };
        }
        return new VariableSnapshot(values);
    }

    /// <summary>
    /// Returns the end of a sentence that Variables begins with the variable's id and label. For a
    /// Popup the value is an index: three labels allow 0 to 2, and an empty label list still allows
    /// 0, because the count is raised to at least 1.
    /// </summary>
    private static string? ValueProblem(SavedVariable s, Variable v) => v.Kind switch
    {
        VariableKind.Float when s.Float is not { } f || !float.IsFinite(f) => "has no finite number",
        VariableKind.String when s.Text is null => "has no text",
        VariableKind.String when s.Text.Length > MaxTextLength => "holds a text longer than any the game writes",
        VariableKind.Integer when s.Value is null => "has no whole number",
        VariableKind.Boolean when s.Value is not (0 or 1) => "is neither true nor false",
        VariableKind.Popup when s.Value is not { } i || i < 0 || i >= Math.Max(1, v.PopupLabels.Count) => "is not one of its choices",
        _ => null,
    };

    private static List<KeyValuePair<string, ConversationMemory>>? Conversations(List<SavedConversation>? saved, out string? reason)
    {
        reason = null;
        var list = new List<KeyValuePair<string, ConversationMemory>>();
        // No list at all counts as nothing remembered, unlike missing variables, which refuse the
        // save. Scenes treats its list the same way.
        if (saved is null) return list;
        if (saved.Count > MaxConversations)
        {
            reason = "it holds more conversations than any game has";
            return null;
        }
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var c in saved)
        {
            reason = ConversationProblem(c);
            // The null test on the reason must come first, since c or its name may be null when
            // there is a problem. Names are compared ordinally, so "Bob" and "bob" are two
            // conversations.
            if (reason is null && !names.Add(c.Name)) reason = $"the conversation \"{Shorten(c.Name)}\" is written twice";
            if (reason is not null) return null;
            list.Add(new(c.Name, Memory(c)));
        }
        return list;
    }

    /// <summary>
    /// Also used by ObjectProblem for the conversation held in an object's record. The two lists
    /// run side by side, one entry per option, so their lengths must be equal and within what the
    /// options panel can show.
    /// </summary>
    internal static string? ConversationProblem(SavedConversation? c)
    {
        if (c is null) return "a conversation is missing from its list";
        if (string.IsNullOrEmpty(c.Name) || c.Name.Length > MaxNameLength) return "a conversation has no name or too long a one";
        if (c.On is null || c.Chosen is null || c.On.Length != c.Chosen.Length || c.On.Length > DialogueOptionsPanel.MaxOptions)
            return $"the conversation \"{Shorten(c.Name)}\" has lists of options that do not match a conversation";
        return null;
    }

    /// <summary>
    /// Copies both arrays so that the memory shares none with the save record. Call it only after
    /// ConversationProblem has returned null, as a null list would throw here.
    /// </summary>
    internal static ConversationMemory Memory(SavedConversation c) => new((bool[])c.On.Clone(), (bool[])c.Chosen.Clone());

    private static Dictionary<string, SavedScene>? Scenes(List<SavedScene>? saved, World world, out string? reason)
    {
        reason = null;
        var scenes = new Dictionary<string, SavedScene>(StringComparer.Ordinal);
        if (saved is null) return scenes;
        if (saved.Count > MaxScenes)
        {
            reason = "it holds more scenes than any game has";
            return null;
        }
        foreach (var scene in saved)
        {
            if (scene is null || scene.Name is null || scene.Objects is null)
            {
                reason = "a scene's record is incomplete";
                return null;
            }
            if (scenes.ContainsKey(scene.Name))
            {
                reason = $"the scene \"{Shorten(scene.Name)}\" is written twice";
                return null;
            }
            if (scene.Objects.Count > MaxObjectsPerScene)
            {
                reason = $"the scene \"{Shorten(scene.Name)}\" holds more objects than any scene has";
                return null;
            }
            // Made anew for each scene, so one id may appear in two scenes but not twice in the
            // same one.
            var ids = new HashSet<int>();
            foreach (var o in scene.Objects)
            {
                reason = ObjectProblem(o);
                if (reason is null && !ids.Add(o.Id)) reason = $"object {o.Id} is written twice";
                if (reason is not null)
                {
                    reason = $"in scene \"{Shorten(scene.Name)}\", {reason}";
                    return null;
                }
            }
            // A scene later taken out of the game: its states can no longer apply to anything.
            if (world.Scenes.Find(scene.Name) is not { } entry)
            {
                Log.Warn($"[SaveSystem] The save remembers the scene \"{Shorten(scene.Name)}\", which the game no longer has; it is passed over.");
                continue;
            }
            // Scenes are matched by name, and the number is taken from the running game, so a save
            // still fits after the build order changes. The record itself is updated and handed
            // on, not copied.
            scene.Number = entry.BuildIndex;
            scenes[scene.Name] = scene;
        }
        return scenes;
    }

    private static string? ObjectProblem(SavedObject? o)
    {
        if (o is null) return "an object's record is missing";
        // Zero stands for having no id, so such a record could not be matched to an object.
        if (o.Id == 0) return "an object has no constant id";
        if (o.Position is not null && !TryPoint(o.Position, out _)) return $"object {o.Id}'s place is not a point in the world";
        if (o.Conversation is not null && ConversationProblem(o.Conversation) is { } problem) return $"object {o.Id}: {problem}";
        return null;
    }

    /// <summary>
    /// Needs exactly two numbers, each finite and from -1,000,000 to 1,000,000 inclusive. On
    /// failure the point is left at its default and should not be used.
    /// </summary>
    private static bool TryPoint(float[] xy, out Vec2 point)
    {
        point = default;
        if (xy.Length != 2) return false;
        foreach (var c in xy)
            if (!float.IsFinite(c) || Math.Abs(c) > MaxCoordinate) return false;
        point = new Vec2(xy[0], xy[1]);
        return true;
    }

    /// <summary>
    /// Keeps text from the save short inside a reason: 50 characters become the first 40 and three
    /// dots, and null becomes empty, so callers may pass unchecked fields.
    /// </summary>
    internal static string Shorten(string? text) =>
        text is null ? "" : text.Length <= 40 ? text : string.Concat(text.AsSpan(0, 40), "...");
}
