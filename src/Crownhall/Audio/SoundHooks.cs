using Crownhall.Platform.Adventure;
using Crownhall.Platform.Engine;

namespace Crownhall.Audio;

/// <summary>
/// The moments at which the framework tells the sound system what happened: every variable set,
/// the variables' start, a menu turned on, a character enabled or disabled, a line spoken. (There is no inventory, camera fade layer or camera
/// shake in the framework yet; <see cref="SoundSystem.PlayAddItem"/>, <see cref="SoundSystem.SetCameraFade"/>
/// and <see cref="SoundSystem.ScreenShake"/> wait for them.)
/// </summary>
public static class SoundHooks
{
    public static void Attach(World world, AdventureRuntime runtime)
    {
        runtime.Variables.Changed += OnVariableChanged;
        runtime.Menus.Changed += OnMenuChanged;
        foreach (var option in runtime.OptionsPanel.Owner.Children)
            if (option.GetComponent<Crownhall.Platform.Engine.UI.Button>() is { } button)
                option.AddComponent<ButtonAudio>().AttachTo(button);
        var characters = new CharacterSounds();
        characters.Attach(runtime);
        world.SetService(characters);
        world.AddSystem(characters);
        var voices = new SpeechVoices(runtime.Speech);
        world.SetService(voices);
        world.AddSystem(voices);
        var previous = World.Current;
        world.MakeCurrent();
        SoundSystem.Attach(world);
        SoundSystem.SendVolumes();
        foreach (var v in runtime.Variables.All) SoundSystem.SetQuillVariable(v);
        previous?.MakeCurrent();
    }

    private static void OnVariableChanged(Variable variable) => SoundSystem.SetQuillVariable(variable);

    private static void OnMenuChanged(Menu menu, bool on)
    {
        if (on) SoundSystem.PlayMenuStartSound(menu.Name);
    }
}
