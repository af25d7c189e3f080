/*
 * Checks the babbling voice that accompanies spoken lines, at two levels. Some tests construct a
 * SpeechSound directly and read the parameters it starts with; others speak through the game's
 * Speech service and watch the voice change as the text appears. Each test notes the event count
 * first and hands it to Voice, which finds the voice started since then. Skipping the current line
 * ends its voice and leaves the way clear for the next one.
 */
using Crownhall.Audio;
using Crownhall.Platform.Adventure;
using Crownhall.Platform.AudioEvents.Output;
using Crownhall.Tests.Queue;

namespace Crownhall.Tests.Audio;

/// <summary>The babble under spoken lines: whose voice, with what parameters, in step with the text, silenced when skipped.</summary>
[Collection(WorldTestGroup.Name)]
public sealed class SpeechVoiceTests : IDisposable
{
    private static readonly string[] Voices = ["event:/Voice/Low", "event:/Voice/Middle", "event:/Voice/High"];

    private readonly RecordingAudioOutput _sound = new();
    private readonly GameFixture _game;

    public SpeechVoiceTests() => _game = GameFixture.Start("ThroneRoom", sound: _sound);

    public void Dispose() => _sound.Dispose();

    /// <summary>
    /// The voice is picked from three events by the speaker's name. With useSeed the name also
    /// gives the pitch; without it the morph value is sent in its place.
    /// </summary>
    private static CharAudioConfig Set(bool useSeed = true, float morph = 0) => new()
    {
        speechConfig = new SpeechAudioConfig { useRandomSet = true, RandomSet = Voices },
        useSeed = useSeed,
        morph = morph,
    };

    /// <summary>
    /// Ignores every event before the given count and all that are not voices, such as movement
    /// loops. Gives null when no voice was started, which the tests of silent lines rely on.
    /// </summary>
    private RecordedEvent? Voice(int from) => _sound.Events.Skip(from).LastOrDefault(e => e.Path.StartsWith("event:/Voice/", StringComparison.Ordinal));

    [Theory]
    [InlineData("...", false)]
    [InlineData("...!", true)]
    [InlineData("Hm.", true)]
    public void Only_a_line_of_exactly_three_dots_is_silent(string message, bool heard)
    {
        var before = _sound.Events.Count;
        // Constructing the object is what starts the voice, so the result can be thrown away.
        _ = new SpeechSound(Set(), null, message, "Farmer Bodan");

        Assert.Equal(heard, Voice(before) is not null);
    }

    [Theory]
    [InlineData(45, 0.5f)]
    [InlineData(90, 1f)]
    [InlineData(180, 2f)]
    public void The_length_sent_is_the_line_s_characters_over_90_without_a_cap(int characters, float length)
    {
        var before = _sound.Events.Count;
        _ = new SpeechSound(Set(), null, new string('a', characters), "Farmer Bodan");

        // Ninety characters count as 1, so 45 give 0.5 and 180 give 2, beyond 1 with no upper
        // limit.
        Assert.Equal(length, Voice(before)!.StartParameters[SpeechSound.LengthParameter], 4);
    }

    [Fact]
    public void A_speaker_keeps_one_voice_and_a_name_of_other_letters_sounds_as_its_question_marks_do()
    {
        string PathFor(string name)
        {
            var before = _sound.Events.Count;
            _ = new SpeechSound(Set(), null, "Good morning.", name);
            return Voice(before)!.Path;
        }

        Assert.Equal(PathFor("Farmer Bodan"), PathFor("Farmer Bodan"));
        // Letters such as Ł and Ż count as question marks when the name is turned into a number,
        // so both spellings give the same number and with it the same voice.
        Assert.Equal(PathFor("Łucja Żak"), PathFor("?ucja ?ak"));
        Assert.Equal(AudioUtil.StringToFraction("?ucja ?ak"), AudioUtil.StringToFraction("Łucja Żak"));
        // An empty name is allowed and gives 0.
        Assert.Equal(0f, AudioUtil.StringToFraction(""));
    }

    [Fact]
    public void A_seeded_voice_takes_its_pitch_from_the_name_and_an_unseeded_one_from_its_morph_and_the_mood_goes_as_flavour()
    {
        var before = _sound.Events.Count;
        _ = new SpeechSound(Set(useSeed: true), new SpeechFlavourConfig { flavourID = 3 }, "Majesty!", "Alena");
        var seeded = Voice(before)!.StartParameters;
        // Counted again so that the next lookup can't return the seeded voice.
        before = _sound.Events.Count;
        _ = new SpeechSound(Set(useSeed: false, morph: 0.25f), null, "Majesty!", "Alena");
        var morphed = Voice(before)!.StartParameters;

        Assert.Equal(AudioUtil.StringToFraction("Alena"), seeded[SpeechSound.SeedParameter]);
        Assert.Equal(3f, seeded[SpeechSound.FlavourParameter]);
        // Seed and morph exclude each other: the voice is sent only the one that applies, and the
        // other is absent, not 0.
        Assert.DoesNotContain(SpeechSound.MorphParameter, seeded.Keys);
        Assert.Equal(0.25f, morphed[SpeechSound.MorphParameter]);
        // No flavour was passed for this line, so the default one's id is expected.
        Assert.Equal(SpeechSound.defaultSpeechFlavour.flavourID, morphed[SpeechSound.FlavourParameter]);
        Assert.DoesNotContain(SpeechSound.SeedParameter, morphed.Keys);
    }

    [Fact]
    public void Each_character_of_the_throne_room_speaks_with_a_voice_of_its_own()
    {
        (string Path, float Pitch) Speaks(string who)
        {
            // Goes through the Speech service and not the constructor, so the voice settings come
            // from the character in the scene.
            var before = _sound.Events.Count;
            var speaker = _game.World.Find(who)!;
            _game.Runtime.Speech.Say(speaker.GetComponent<Character>()!.SpeakerName, "We must talk.", speakerObject: speaker);
            var voice = Voice(before)!;
            _game.Runtime.Speech.SkipCurrent();
            // A seeded voice carries its pitch in the seed and any other in the morph, so
            // whichever was sent is taken.
            var pitch = voice.StartParameters.TryGetValue(SpeechSound.SeedParameter, out var seed) ? seed : voice.StartParameters[SpeechSound.MorphParameter];
            return (voice.Path, pitch);
        }

        var king = Speaks("King");
        var advisor = Speaks("Advisor");

        Assert.Equal(("event:/Voice/Low", 0.35f), king);
        Assert.Equal(("event:/Voice/Middle", 0.8f), advisor);
    }

    /// <summary>Syllables of the text's first characters, counted as a reader hears them: one for each run of vowels.</summary>
    private static int SyllablesOf(string text)
    {
        // Counts each change from a non-vowel to a vowel, with y as a vowel. "Majesty, my sow"
        // gives 5 (a, e, y, y, o), and the "ea" in "eats" counts once.
        var count = 0;
        var inVowel = false;
        foreach (var c in text.ToLowerInvariant())
        {
            var vowel = "aeiouy".Contains(c);
            if (vowel && !inVowel) count++;
            inVowel = vowel;
        }
        return count;
    }

    [Fact]
    public void The_voice_is_let_speak_the_syllables_of_the_text_shown_frame_by_frame_and_stops_when_the_line_is_skipped()
    {
        const string Text = "Majesty, my sow has broken into the royal orchard and eats your pears.";
        var advisor = _game.World.Find("Advisor")!;
        // The text has 70 characters and so needs 1.75 seconds at this speed, which leaves it
        // unfinished after the 40 frames below.
        _game.Runtime.Speech.CharactersPerSecond = 40;
        var before = _sound.Events.Count;
        var line = _game.Runtime.Speech.Say("Advisor", Text, speakerObject: advisor);
        var voice = Voice(before)!;
        var shown = new List<(int Revealed, float Allowed)>();
        for (var frame = 0; frame < 40; frame++)
        {
            _game.Frames(1);
            // Both values are taken in the same frame, because the test compares the text shown
            // with the syllables allowed at that very moment.
            shown.Add((line.Revealed, voice.Parameters[SpeechSound.SyllablesParameter]));
        }
        _game.Runtime.Speech.SkipCurrent();

        // Makes sure that some sample falls in the middle of the text; with none or all of it
        // shown, the next check would prove little.
        Assert.Contains(shown, s => s.Revealed > 0 && s.Revealed < Text.Length);
        // The expected number is counted from the visible part alone, so a voice that runs ahead
        // of the text or lags behind it fails at that frame.
        Assert.All(shown, s => Assert.Equal(SyllablesOf(Text[..s.Revealed]), s.Allowed));
        Assert.True(line.Revealed < Text.Length, "the line was still appearing when it was skipped");
        Assert.True(voice.Stopped);
        // After a skip the service must also let go of the voice, not merely stop it.
        Assert.Null(_game.Host.World.GetService<SpeechVoices>()!.Current);
    }

    [Fact]
    public void A_line_shown_whole_tells_its_voice_it_is_complete_and_a_plain_message_has_no_voice()
    {
        var advisor = _game.World.Find("Advisor")!;
        var before = _sound.Events.Count;
        var line = _game.Runtime.Speech.Say("Advisor", "Aye.", speakerObject: advisor);
        // Half a second is enough for the four characters to appear, so the line is complete
        // before it is skipped.
        _game.Seconds(0.5);
        var voice = Voice(before)!;
        _game.Runtime.Speech.SkipCurrent();
        before = _sound.Events.Count;
        // Without a speaker the text is a plain message, and no voice may start for it.
        _game.Runtime.Speech.Say(null, "The game was saved.");
        _game.Frames(2);

        Assert.True(line.IsFullyShown);
        Assert.Equal(1f, voice.Parameters[SpeechSound.CompleteParameter]);
        // All three letters of "Aye" are vowels in one run, so they make a single syllable.
        Assert.Equal(1f, voice.Parameters[SpeechSound.SyllablesParameter]);
        Assert.Null(Voice(before));
    }
}
