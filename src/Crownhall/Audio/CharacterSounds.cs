using Crownhall.Platform.Adventure;
using Crownhall.Platform.Engine;

namespace Crownhall.Audio;

/// <summary>
/// Each enabled character's movement loop: made when the character is enabled (with its own
/// movement record, else the default path), told once a frame whether it stands, walks or
/// runs and how fast, and stopped when the character is disabled.
/// </summary>
public sealed class CharacterSounds : IWorldSystem
{
    /// <summary>The voice of a speaker whose content gives none: one of the bank's voices, picked by the name, the pitch shaded by it.</summary>
    public static readonly CharAudioConfig DefaultVoice = new()
    {
        speechConfig = new SpeechAudioConfig
        {
            useRandomSet = true,
            RandomSet = ["event:/Voice/Low", "event:/Voice/Middle", "event:/Voice/High"],
        },
        useSeed = true,
    };

    private readonly Dictionary<Character, Entry> _moving = new();

    private sealed class Entry(MoveSound move)
    {
        public readonly MoveSound Move = move;
        public CharacterState Heard = (CharacterState)(-1);
        public float HeardSpeed = -1;
    }

    /// <summary>The loop of the character while it is enabled, else null.</summary>
    public MoveSound? MoveOf(Character character) => _moving.TryGetValue(character, out var e) ? e.Move : null;

    /// <summary>The sound record of the character: its own when content gives one, else null.</summary>
    public static CharAudioConfig? ConfigOf(SceneObject? speaker) => speaker?.GetComponent<CharacterAudio>()?.config;

    public void Attach(AdventureRuntime runtime) => runtime.CharacterEnabledChanged += OnEnabledChanged;

    /// <summary>Fills the list with the characters enabled now.</summary>
    public void CollectCharacters(List<Character> into)
    {
        into.Clear();
        foreach (var (character, _) in _moving) into.Add(character);
    }

    public void SetFloor(Character character, FloorType floor) => MoveOf(character)?.SetFloor(floor);

    public FloorType GetFloor(Character character) => MoveOf(character)?.GetFloor() ?? SoundSystem.currentSceneFloor;

    /// <summary>Every character of the scene walks on its floor (the ambience just set it).</summary>
    public void SetFloorOfAll(FloorType floor)
    {
        foreach (var (_, entry) in _moving) entry.Move.SetFloor(floor);
    }

    private void OnEnabledChanged(Character character, bool enabled)
    {
        if (enabled)
        {
            if (_moving.ContainsKey(character)) return;
            var move = ConfigOf(character.Owner)?.moveConfig is { } config ? new MoveSound(config, character.Owner) : new MoveSound(character.Owner);
            move.SetFloor(SoundSystem.currentSceneFloor);
            _moving[character] = new Entry(move);
        }
        else if (_moving.Remove(character, out var entry))
        {
            entry.Move.Dispose();
        }
    }

    public void Tick(World world)
    {
        foreach (var (character, entry) in _moving)
        {
            var state = character.State;
            if (state != entry.Heard)
            {
                entry.Heard = state;
                switch (state)
                {
                    case CharacterState.Running: entry.Move.Run(); break;
                    case CharacterState.Walking: entry.Move.Walk(); break;
                    default: entry.Move.Idle(); break;
                }
            }
            var speed = state switch
            {
                CharacterState.Running => character.runSpeed,
                CharacterState.Walking => character.walkSpeed,
                _ => 0f,
            };
            if (speed == entry.HeardSpeed) continue;
            entry.HeardSpeed = speed;
            entry.Move.SetSpeed(speed);
        }
    }
}
