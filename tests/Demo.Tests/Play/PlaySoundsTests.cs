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

    [Fact]
    public void A_sound_plays_at_the_share_of_the_sound_volume_it_asks_for_and_its_effect_goes_back_at_full()
    {
        using var w = new BundleWorld().Initialized();
        DemoLuaTypes.Register();
        DemoStore.Use();
        var audio = AudioManager.Instance;
        audio.SetSoundVolumn(0.5f);
        var env = XLuaManager.Instance.GetLuaEnv()!;
        env.DoString("Play = require('Game.Play')");
        Assert.True(env.DoString("return Play.Sound('Sounds/Chime.ogg', 0.8)")[0] is true);
        var chime = audio.adSoundDic.Values.Single(e => e.audioPath == "Sounds/Chime.ogg");
        Assert.Equal(0.4f, chime.adSource!.volume, 4);
        // Once it has finished, the pooled effect plays the next sound at the sound volume, not at the chime's share.
        w.Until(() => audio.adSoundCachedList.Contains(chime), 600);
        Assert.True(env.DoString("return Play.Sound('Sounds/Jump.wav')")[0] is true);
        Assert.Equal("Sounds/Jump.wav", chime.audioPath);
        Assert.Equal(0.5f, chime.adSource!.volume, 4);
        Assert.Empty(w.Errors);
    }

    // The swordsman's "walk" fires "step" at 0 and 0.3 s, his "attack" "hit" at 0.18 s.
    [Fact]
    public void Footsteps_sound_on_the_walks_step_events_and_the_sword_hits_on_the_attacks_hit_event()
    {
        using var w = new BundleWorld().Initialized();
        DemoLuaTypes.Register();
        DemoStore.Use();
        var env = XLuaManager.Instance.GetLuaEnv()!;
        env.DoString("""
            Play = require('Game.Play')
            heard = {}
            local play = Play.Sound
            Play.Sound = function(path) heard[#heard + 1] = path return play(path) end
            scene = Play.Start(nil, 'tester')
            local event = scene.FigureEvent
            scene.FigureEvent = function(self, name) heard[#heard + 1] = name .. '!' return event(self, name) end
            -- Whatever the swing finds in reach is what it hits: one target, there when the blade comes down.
            scene.monsters.InReach = function() heard[#heard + 1] = 'reach' return { { id = 0, hp = 3, alive = true } } end
            """);
        string Heard() => (string)env.DoString("return table.concat(heard, ' ')")[0]!;
        void Forget() => env.DoString("heard = {}");
        var player = (PlayerController)env.DoString("return scene.controller")[0]!;
        try
        {
            w.Until(() => player.landState == LandState.GROUNDED, 300);
            w.Step();
            Forget();

            w.Runner.Input.Press(KeyCode.D);
            float walked = 0;
            while (walked < 1.0f) { w.Step(); walked += Time.deltaTime; }
            w.Runner.Input.Release(KeyCode.D);
            var walk = Heard().Split(' ');
            // A step each 0.3 s of walking, each sounded right at its event.
            Assert.InRange(walk.Count(h => h == "step!"), 3, 4);
            for (int i = 0; i < walk.Length; i++)
                if (walk[i] == "step!") Assert.Equal("Sounds/Land.wav", walk[i + 1]);
            w.Until(() => player.fsmState != States.WALK && player.fsmState != States.Run, 60);
            for (int i = 0; i < 30; i++) w.Step();
            Forget();

            w.Runner.Input.Press(KeyCode.J);
            w.Step();
            w.Runner.Input.Release(KeyCode.J);
            float swung = Time.deltaTime;
            Assert.DoesNotContain("reach", Heard());
            while (!Heard().Contains("reach") && swung < 1f) { w.Step(); swung += Time.deltaTime; }
            Assert.InRange(swung, 0.18f - Time.deltaTime, 0.18f + 2 * Time.deltaTime);
            // The swing's own sound goes out as the attack starts, the hit's at the event.
            Assert.Equal("Sounds/Swing.wav hit! reach Sounds/Hit.wav", Heard());
            Assert.Empty(w.Errors);
        }
        finally { env.DoString("scene:Stop()"); }
    }
}
