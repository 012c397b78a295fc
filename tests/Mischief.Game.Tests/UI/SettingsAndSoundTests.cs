/*
 * Checks the settings panel and the sound controller: the music and effects toggles, restart,
 * close, one-shot sounds and vibration. The panel tests go through OpenSettings, and a toggle
 * takes its starting state from its source's volume, so a test sets that volume before opening.
 * Restart is tried with and without a ready interstitial, counting scene loads to see when the
 * reload happens. The sound tests read the fixture's one-shot counts and the rumble held by the
 * world's Haptics.
 */
using Mischief.Engine;
using Mischief.Game.Tests.Ads;

namespace Mischief.Game.Tests.UI;

[Collection("Game")]
public sealed class SettingsAndSoundTests
{
    /// <summary>
    /// Opens the panel through its real button and gives it two frames, so that the toggles have
    /// settled before a test reads them.
    /// </summary>
    private static void OpenSettings(FlowFixture f)
    {
        f.Ui.SettingButton.Press();
        f.World.Step(FlowFixture.Frame);
        f.World.Step(FlowFixture.Frame);
        Assert.True(f.Ui.SettingPanel.ActiveSelf);
    }

    [Fact]
    public void TheMusicToggleStartsOnMutesAndComesBackAtThreeTenthsNotTheScenesVolume()
    {
        var f = new FlowFixture(guideDone: true);
        var music = SoundController.Instance!.musicSource!;
        // A volume other than 0.3 is needed here, or the test could not tell the fixed value from
        // a restored one.
        music.Volume = 0.8f;
        OpenSettings(f);
        var toggle = f.Ui.MusicToggle.SceneObject.GetComponent<PauseMusicToggleButton>()!;
        Assert.True(toggle.isOn);
        Assert.Same(f.Ui.MusicOnSprite, f.Ui.MusicToggleImage.Sprite);

        f.Ui.MusicToggle.Press();
        Assert.False(toggle.isOn);
        Assert.Equal(0f, music.Volume);
        Assert.Same(f.Ui.MusicOffSprite, f.Ui.MusicToggleImage.Sprite);

        f.Ui.MusicToggle.Press();
        Assert.True(toggle.isOn);
        Assert.Equal(0.3f, music.Volume);
        Assert.Same(f.Ui.MusicOnSprite, f.Ui.MusicToggleImage.Sprite);
        Assert.True(music.IsPlaying, "the music plays on through the toggles");
    }

    [Fact]
    public void ASilentEffectsSourceStartsItsToggleOffAndOnePressSetsFullVolume()
    {
        var f = new FlowFixture(guideDone: true);
        var effects = SoundController.Instance!.audioSource!;
        // The source has to be silent before the panel opens, because the toggle reads its state
        // from the volume. The one press then gives 1, not an earlier volume.
        effects.Volume = 0f;
        OpenSettings(f);
        var toggle = f.Ui.SoundToggle.SceneObject.GetComponent<PauseSoundToggleButton>()!;
        Assert.False(toggle.isOn);
        Assert.Same(f.Ui.SoundOffSprite, f.Ui.SoundToggleImage.Sprite);

        f.Ui.SoundToggle.Press();
        Assert.True(toggle.isOn);
        Assert.Equal(1f, effects.Volume);
        Assert.Same(f.Ui.SoundOnSprite, f.Ui.SoundToggleImage.Sprite);
    }

    [Fact]
    public void RestartShowsAReadyInterstitialAndReloadsWhenItIsClosed()
    {
        var f = new FlowFixture(guideDone: true);
        f.Sdk.InterstitialReady = true;
        OpenSettings(f);
        var loads = f.World.Scenes.LoadCount;
        f.Ui.RestartButton.Press();
        // A full second with the interstitial open must not reload; only its close does.
        f.Run(1f);
        Assert.Equal(1, f.ShownInterstitials);
        Assert.Equal(loads, f.World.Scenes.LoadCount);
        f.Sdk.RaiseInterstitialHidden(AdFixture.InterstitialId);
        f.World.Step(FlowFixture.Frame);
        Assert.Equal(loads + 1, f.World.Scenes.LoadCount);
    }

    // With nothing to show (offline, or advertisements off) the button would do nothing at all.
    [Fact]
    public void RestartWithoutAReadyInterstitialReloadsAtOnce()
    {
        var f = new FlowFixture(guideDone: true);
        OpenSettings(f);
        var loads = f.World.Scenes.LoadCount;
        f.Ui.RestartButton.Press();
        // One frame is enough here, since there is no close to wait for.
        f.World.Step(FlowFixture.Frame);
        Assert.Equal(0, f.ShownInterstitials);
        Assert.Equal(loads + 1, f.World.Scenes.LoadCount);
    }

    [Fact]
    public void CloseHidesThePanel()
    {
        var f = new FlowFixture(guideDone: true);
        OpenSettings(f);
        f.Ui.SettingCloseButton.Press();
        Assert.False(f.Ui.SettingPanel.ActiveSelf);
    }

    [Fact]
    public void OneShotsDoNotCountAsTheEffectsSourcesClipAndThePanStrikeAsksForARumble()
    {
        var f = new FlowFixture(guideDone: true);
        var sound = SoundController.Instance!;
        // Take returns the pending rumble and clears it, so this drops anything the start of the
        // scene asked for.
        f.World.Haptics.Take();
        sound.PlayOneShot(sound.CatZhua);
        Assert.Equal(1, f.OneShots(SoundBank.CatScratch));
        // A one-shot plays without becoming the source's clip, and IsPlaying goes by the clip, so
        // the sound is counted as played but not as playing.
        Assert.False(sound.IsPlaying(sound.CatZhua));
        Assert.Equal(0f, f.World.Haptics.Take());

        // As the source's own clip it counts, and only a stop of that clip stops it.
        sound.audioSource!.Clip = sound.CatZhua;
        sound.audioSource.Play();
        Assert.True(sound.IsPlaying(sound.CatZhua));
        // Stopping a clip the source does not hold leaves it playing, so one caller cannot cut off
        // another's sound.
        sound.Stop(sound.Anger);
        Assert.True(sound.IsPlaying(sound.CatZhua));
        sound.Stop(sound.CatZhua);
        Assert.False(sound.audioSource.IsPlaying);

        var otherWorld = new World();
        sound.PlayOneShot(sound.PaidaSound);
        Assert.Equal(1, f.OneShots(SoundBank.PanStrike));
        // The rumble is asked of the strike's own world, not of any other game running beside it.
        Assert.Equal(0f, otherWorld.Haptics.Take());
        Assert.Equal(sound.strikeVibrationSeconds, f.World.Haptics.Take());
        // The second Take gives 0, so one strike asks for one rumble.
        Assert.Equal(0f, f.World.Haptics.Take());

        // The vibration switch is static and outlives this test, so the finally block turns it
        // back on even when the assertion fails.
        SoundController.SetVibrationState(false);
        try
        {
            sound.PlayOneShot(sound.PaidaSound);
            Assert.Equal(0f, f.World.Haptics.Take());
        }
        finally
        {
            SoundController.SetVibrationState(true);
        }
    }

    [Fact]
    public void TheOldLadyGruntsWhenAHitEndsItsReactionAndHerPanClangsAtTheStrike()
    {
        var f = new FlowFixture(guideDone: true, withGrandma: true);
        f.Run(0.7f);
        HousePlay.FireWaterGunAtTheOldLady(f.World, f.Objects);
        var grandma = f.Objects.Grandma.GetComponent<GrandmaAI>()!;
        // The chase begins when her reaction to the water ends, which is the moment the grunt is
        // due, so it is counted right after.
        Assert.True(HousePlay.RunUntil(f.World, () => grandma.IsChasing, 400), "the water reached her");
        Assert.Equal(1, f.OneShots(SoundBank.AngryGrunt));
        Assert.True(HousePlay.RunUntil(f.World, () => f.OneShots(SoundBank.PanStrike) > 0, 1200), "she struck the cat");
        // The wait ends as soon as the count leaves 0, so a value of 1 shows that the strike did
        // not play its sound twice at once.
        Assert.Equal(1, f.OneShots(SoundBank.PanStrike));
    }
}
