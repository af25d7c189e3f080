using Crownhall.Platform.Engine;

namespace Crownhall.Audio;

/// <summary>
/// A character's movement loop: started when the character appears and running for its whole
/// life, silent while idle; its state, speed and floor shape the steps.
/// </summary>
public sealed class MoveSound
{
    public const string DefaultPath = "event:/Sound/Move/Lady";
    public const string StateParameter = "State";
    public const string SpeedParameter = "Speed";
    public const string FloorParameter = "Floor";
    public const float MaxSpeed = 0.5f;
    public const float StateParameterIdle = 0;
    public const float StateParameterWalk = 1;
    public const float StateParameterRun = 2;

    private readonly Sound _move;

    public MoveSound(MoveAudioConfig config, SceneObject source) : this(config.EventPath, source)
    {
    }

    public MoveSound(SceneObject source) : this(DefaultPath, source)
    {
    }

    private MoveSound(string path, SceneObject source)
    {
        _move = new Sound(path, source);
        _move.Start();
    }

    /// <summary>The loop's handle.</summary>
    public Sound Loop => _move;

    public void Idle() => _move.SetParameter(StateParameter, StateParameterIdle);

    public void Walk() => _move.SetParameter(StateParameter, StateParameterWalk);

    public void Run() => _move.SetParameter(StateParameter, StateParameterRun);

    /// <summary>Speed in world units a second; the loop hears it against the fastest pace.</summary>
    public void SetSpeed(float speed) => _move.SetParameter(SpeedParameter, speed / MaxSpeed);

    public void SetFloor(FloorType floorType) => _move.SetParameter(FloorParameter, (int)floorType);

    public FloorType GetFloor() => (FloorType)(int)_move.GetParameterValue(FloorParameter);

    public void Dispose() => _move.Stop();
}
