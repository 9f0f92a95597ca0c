using Engine;
using Shell.Locomotion;
using Shell.Scripting;
using Shell.Tests.Resources;

namespace Demo.Tests.Play;

/// <summary>The play script sounds the player's jumps and landings through the audio manager, from the demo's real sound bundle.</summary>
[Collection("Runtime")]
public sealed class PlaySoundsTests
{
    [Fact]
    public void Jumping_and_landing_play_their_sounds_once_each()
    {
        using var w = new BundleWorld().Initialized();
        DemoLuaTypes.Register();
        // Scripts, art and maps from the built content; the sounds through the world's bundle manager.
        DemoStore.Use();
        var env = XLuaManager.Instance.GetLuaEnv()!;
        env.DoString("""
            Play = require('Game.Play')
            heard = {}
            local play = Play.Sound
            Play.Sound = function(path) heard[#heard + 1] = path return play(path) end
            scene = Play.Start(nil, 'tester')
            """);
        string Heard() => (string)env.DoString("return table.concat(heard, ' ')")[0]!;
        var player = (PlayerController)env.DoString("return scene.controller")[0]!;
        try
        {
            // The player drops onto the ground at the start: one landing.
            w.Until(() => player.landState == LandState.GROUNDED, 300);
            w.Step();
            Assert.Equal("Sounds/Land.wav", Heard());

            w.Runner.Input.Press(KeyCode.Space);
            w.Step();
            w.Runner.Input.Release(KeyCode.Space);
            w.Until(() => player.fsmState == States.Arising, 30);
            w.Step();
            w.Until(() => player.landState == LandState.GROUNDED, 300);
            w.Step();
            Assert.Equal("Sounds/Land.wav Sounds/Jump.wav Sounds/Land.wav", Heard());

            // Both clips came from the bundle and were started (a clip is cached when it starts on its effect).
            Assert.True(AudioManager.Instance.dictAudioClip.ContainsKey("Sounds/Jump.wav"));
            Assert.True(AudioManager.Instance.dictAudioClip.ContainsKey("Sounds/Land.wav"));
            Assert.Empty(w.Errors);
        }
        finally { env.DoString("scene:Stop()"); }
    }
}
