/*
 * Checks which sounds the game asks for by reading the audio history of the world, not by
 * listening. Each test builds a FlowFixture, causes something through the game's singletons, key
 * input or hand-delivered collisions, steps the world where needed, and then counts the one-shots
 * of a clip with OneShots or inspects them with Shots. The singletons are static and belong to the
 * house loaded last, so the fixture has to be built before any Instance is read.
 */
using System.Numerics;
using Mischief.Engine;
using Mischief.Game.Tests.UI;

namespace Mischief.Game.Tests.Audio;

[Collection("Game")]
public sealed class GameSoundsTests
{
    /// <summary>
    /// Keeps the order of the history, so tests can compare neighbouring plays or take the latest
    /// with [^1].
    /// </summary>
    private static List<AudioRequest> Shots(FlowFixture f, AudioClip clip) =>
        f.World.Audio.History.FindAll(r => r.Kind == AudioRequestKind.PlayOneShot && r.Clip == clip);

    [Theory]
    [InlineData(0, "Fire Gun Whoosh")]
    [InlineData(1, "Water Gun Spray")]
    [InlineData(2, "Organ Notes")]
    [InlineData(3, "Missile Launch")]
    [InlineData(4, "Stunner Zap")]
    public void EachPropSoundsLikeItselfAndTheCatMeowsOnlyWhenAShotLeaves(int prop, string clipName)
    {
        var f = new FlowFixture(guideDone: true);
        var cat = Game.Player.Instance!;
        cat.SwitchWeapon(prop);
        f.Run(0.1f);
        var fireSound = cat.weapons[prop]!.fireSound!;
        Assert.Equal(clipName, fireSound.Name);
        // Choosing a prop gives exactly one select sound, and this holds for index 0 as well.
        Assert.Equal(1, f.OneShots(SoundBank.PropSelect));

        // A quick run of presses: the first fires, the rest find the prop spent.
        for (var i = 0; i < 4; i++)
        {
            cat.WeaponFire();
            f.Run(0.2f);
        }

        // Four presses yield one shot, so the fire sound and the meow must follow ShotCount and
        // not the number of presses.
        Assert.Equal(1, cat.weapons[prop]!.ShotCount);
        Assert.Equal(1, f.OneShots(fireSound));
        Assert.Equal(1, f.OneShots(SoundBank.CatMeow));
    }

    /// <summary>
    /// Speed matters on the floor, where 4 knocks and 0.5 is too gentle to be heard; on the old
    /// lady even 1.5 gives the smack. A null name means that no sound is expected.
    /// </summary>
    public static TheoryData<bool, float, string?> Landings => new()
    {
        { true, 6f, "Hit Smack" },
        { true, 1.5f, "Hit Smack" },
        { false, 4f, "Bump" },
        { false, 0.5f, null },
    };

    [Theory]
    [MemberData(nameof(Landings))]
    public void WhatLandsOnTheOldLadyHitsHerAndWhatLandsElsewhereKnocks(bool onLady, float speed, string? heard)
    {
        var f = new FlowFixture(guideDone: true);
        var thrown = f.Objects.Pickables[0].GetComponent<Collider>()!;
        var target = f.World.CreateObject(onLady ? "Lady" : "Floor");
        target.Layer = onLady ? GameLayers.Grandma : 0;
        var collider = target.AddComponent<BoxCollider>();
        // The contact is delivered by hand below, so the two bodies need not be anywhere near each
        // other.
        target.Transform.Position = new Vector3(0f, -20f, 0f);
        f.World.Step(FlowFixture.Frame);
        // Taken after the step, so sounds made while setting up are left out of the comparison.
        var before = f.World.Audio.History.Count;

        f.World.DeliverCollision(thrown, collider, Vector3.Zero, Vector3.UnitY, Vector3.UnitY * -speed);
        // The same contact heard again at once is the chatter of a body settling, not a second landing.
        f.World.DeliverCollision(thrown, collider, Vector3.Zero, Vector3.UnitY, Vector3.UnitY * -speed);

        // The whole list is compared, so a repeated or additional one-shot fails the test just as
        // a missing one does.
        var names = f.World.Audio.History.Skip(before).Where(r => r.Kind == AudioRequestKind.PlayOneShot).Select(r => r.Clip!.Name).ToList();
        Assert.Equal(heard is null ? Array.Empty<string>() : new[] { heard }, names);
    }

    [Fact]
    public void AShotGrazingTheFloorAsItReachesTheOldLadyIsStillHeardHittingHer()
    {
        var f = new FlowFixture(guideDone: true);
        var shot = f.World.Spawn(f.Objects.ProjectileTemplates[1], new Vector3(0f, -20f, 0f), Quaternion.Identity);
        var floor = f.World.CreateObject("Floor").AddComponent<BoxCollider>();
        var lady = f.World.CreateObject("Lady");
        lady.Layer = GameLayers.Grandma;
        var ladyCollider = lady.AddComponent<SphereCollider>();
        f.World.Step(FlowFixture.Frame);
        var collider = shot.GetComponent<Collider>()!;

        // No step separates the two contacts. Whatever mutes a repeated contact must therefore not
        // mute a different one: the floor's bump at speed 3 may not swallow the smack at speed 20.
        f.World.DeliverCollision(collider, floor, Vector3.Zero, Vector3.UnitY, Vector3.UnitY * -3f);
        f.World.DeliverCollision(collider, ladyCollider, Vector3.Zero, Vector3.UnitZ, Vector3.UnitZ * -20f);

        Assert.Equal(1, f.OneShots(SoundBank.Bump));
        Assert.Equal(1, f.OneShots(SoundBank.HitSmack));
    }

    [Fact]
    public void APickUpAQuestDoneALevelGainedAndEveryButtonPressAreHeard()
    {
        var f = new FlowFixture(guideDone: true);
        GrabAndThrow.Instance!.GrabObject(f.Objects.Pickables[0]);
        Assert.Equal(1, f.OneShots(SoundBank.PickUp));

        var quests = QuestManager.Instance!;
        // Handing over the full required amount completes the quest in a single call.
        quests.UpdateQuestProgress(quests.GetCurrentQuest()!.requiredProgress);
        Assert.Equal(1, f.OneShots(SoundBank.QuestJingle));

        var experience = ExperienceManager.Instance!;
        // Levels and jingles are compared as differences from here on, so anything the quest above
        // already awarded does not disturb the count.
        var level = experience.CurrentLevel;
        var jingles = f.OneShots(SoundBank.LevelJingle);
        experience.AddExperience(200);
        // One jingle for each level, even when a single award crosses several. The next assertion
        // rules out a match of zero with zero.
        Assert.Equal(experience.CurrentLevel - level, f.OneShots(SoundBank.LevelJingle) - jingles);
        Assert.True(experience.CurrentLevel > level);

        // One press goes straight to the button and the other is a click through the world; both
        // must be heard.
        f.Ui.SettingButton.Press();
        HousePlay.Click(f.World, f.Ui.SettingCloseButton);
        Assert.Equal(2, f.OneShots(SoundBank.ButtonClick));
    }

    [Fact]
    public void ASecondHouseHearsItsJinglesOnceAndTheFirstNoLonger()
    {
        var f = new FlowFixture(guideDone: true);
        // Loads the house again over the fixture's own. If the first house's sound code still
        // listened, the one level gained below would play two jingles.
        f.World.Scenes.Load(SceneCatalog.House);
        f.Run(0.1f);

        ExperienceManager.Instance!.AddExperience(25);

        Assert.Equal(1, f.OneShots(SoundBank.LevelJingle));
    }

    [Fact]
    public void RepeatedSoundsVaryInPitchAndLevelTheVoiceInItsTakeAndTheJinglesKeepTheirKey()
    {
        var f = new FlowFixture(guideDone: true);
        var sound = SoundController.Instance!;
        for (var i = 0; i < 40; i++)
        {
            sound.PlayOneShot(sound.Anger);
            sound.PlayOneShot(sound.QuestSound);
        }

        var cries = Shots(f, SoundBank.AngryGrunt);
        // Pitch may move either way around 1, while volume is only ever lowered from 1.
        Assert.All(cries, r => Assert.InRange(r.Pitch, 1f - sound.pitchVariation, 1f + sound.pitchVariation));
        Assert.All(cries, r => Assert.InRange(r.Volume, 1f - sound.volumeVariation, 1f));
        // Allows a few chance repeats among the 40 cries, yet fails if the pitch is picked from a
        // small set of steps.
        Assert.True(cries.Select(r => r.Pitch).Distinct().Count() > 35);
        Assert.Equal(3, cries.Select(r => r.Take).Distinct().Count());
        for (var i = 1; i < cries.Count; i++)
        {
            Assert.NotEqual(cries[i - 1].Take, cries[i].Take);
            // Neighbouring cries must differ by at least a quarter of the allowed variation; with
            // a variation of 0.08 that is 0.02.
            Assert.True(MathF.Abs(cries[i].Pitch - cries[i - 1].Pitch) >= sound.pitchVariation * 0.25f, "two cries running never sound alike");
        }
        var jingles = Shots(f, SoundBank.QuestJingle);
        for (var i = 1; i < jingles.Count; i++)
        {
            // Jingles vary in volume alone, because a changed pitch would put them out of key, as
            // the last assertion checks.
            Assert.True(MathF.Abs(jingles[i].Volume - jingles[i - 1].Volume) >= sound.volumeVariation * 0.2f);
        }
        Assert.All(Shots(f, SoundBank.QuestJingle), r => Assert.Equal(1f, r.Pitch));
    }

    [Fact]
    public void TheCatsPawsAreHeardWalkingAndComingDown()
    {
        var f = new FlowFixture(guideDone: true);
        f.Run(1f);
        f.World.Input.SetKey(Key.W, true);
        f.Run(1.5f);
        f.World.Input.SetKey(Key.W, false);
        f.Run(0.5f);
        // The range is wide so that a retuned stride does not break the test.
        Assert.InRange(f.OneShots(SoundBank.Footstep), 3, 30);
        // Covers the first second at rest too: settling onto the floor at the start must not count
        // as a landing.
        Assert.Equal(0, f.OneShots(SoundBank.Landing));

        f.World.Input.SetKey(Key.Space, true);
        // Space is held for a single step, enough for one hop, whose landing volume is the
        // yardstick for the fall.
        f.World.Step(FlowFixture.Frame);
        f.World.Input.SetKey(Key.Space, false);
        f.Run(1.5f);
        var hop = Assert.Single(Shots(f, SoundBank.Landing));

        // Lifting the cat directly gives a fall without a jump, and two seconds leave it time to
        // come down.
        f.Objects.Cat.Transform.Position += new Vector3(0f, 3f, 0f);
        f.Run(2f);

        var fall = Shots(f, SoundBank.Landing)[^1];
        Assert.Equal(2, f.OneShots(SoundBank.Landing));
        Assert.True(fall.Volume > hop.Volume * 1.5f, "a fall of a few metres lands louder than a hop");
    }

    [Fact]
    public void TheChasePartOfTheMusicComesInWhileTheOldLadyChases()
    {
        var f = new FlowFixture(guideDone: true, withGrandma: true);
        var music = SoundController.Instance!.musicSource!;
        f.Run(0.7f);
        Assert.Same(SoundBank.MusicChase, music.LayerClip);
        // The chase layer is already assigned but silent before any chase begins.
        Assert.Equal(0f, music.LayerVolume);

        HousePlay.FireWaterGunAtTheOldLady(f.World, f.Objects);
        var grandma = f.Objects.Grandma.GetComponent<GrandmaAI>()!;
        Assert.True(HousePlay.RunUntil(f.World, () => grandma.IsChasing, 400), "the water reached her");
        // One more step lets the music react to the chase before its volume is read.
        f.World.Step(FlowFixture.Frame);

        Assert.Equal(1f, music.LayerVolume);
    }
}
