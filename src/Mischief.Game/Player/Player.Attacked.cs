/*
 * Plays out the cat's defeat over several frames. StartBeingAttacked takes control away and resets
 * the fall; while isBeingAttacked is set, OnUpdate runs SwayAndFall and then TurnTowardsAttacker.
 * Once hasFallen is set both do nothing more, and a routine shows the fall animation, asks for an
 * ad and loads the house scene.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Mischief.Engine;

namespace Mischief.Game;

// Being struck: the cat sways and topples, faces the old lady, then the house starts again.
public sealed partial class Player
{
    private static readonly Action NoCallback = static () => { };

    private bool hasFallen;
    private float fallTimer;

    public void StartBeingAttacked()
    {
        controlEnabled = false;
        hasFallen = false;
        isBeingAttacked = true;
        fallTimer = 0f;
    }

    private void SwayAndFall()
    {
        if (hasFallen)
        {
            return;
        }
        if (fallTimer < fallDuration)
        {
            // Roll grows evenly from 0 to 80 degrees: with fallDuration 1, a fallTimer of 0.5
            // gives 40. The pose is set outright, so the turn later in the frame starts from it.
            var roll = 80f * Math.Clamp(fallTimer / fallDuration, 0f, 1f);
            Transform.Rotation = Rotations.FromEuler(initialPitch, initialYaw, roll);
            fallTimer += Time.DeltaTime;
        }
        else
        {
            // Set before the routine starts, so later frames return early and the scene load is
            // requested once per fall.
            hasFallen = true;
            StartRoutine(EnableFallAnimtor());
        }
    }

    private void TurnTowardsAttacker()
    {
        if (!npcTransform.IsAlive() || hasFallen)
        {
            return;
        }
        var d = npcTransform.Position + npcOffset - Transform.Position;
        d.Y = 0f;
        // Directly above or below the target no level direction is left to look along.
        if (d.LengthSquared() < 9.9999994e-11f)
        {
            return;
        }
        var target = Rotations.LookRotation(d, Vector3.UnitY);
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, target, Math.Clamp(rotationSpeed * Time.DeltaTime, 0f, 1f));
    }

    private IEnumerator<Wait> EnableFallAnimtor()
    {
        var ui = MainUIManager.instance.In(World);
        if (ui is not null && ui.Am_Fall.IsAlive())
        {
            ui.Am_Fall.SceneObject.SetActive(true);
            yield return Wait.Seconds(ui.Am_Fall.GetCurrentStateInfo(0).Length);
        }
        MaxAdsUtil.Instance.In(World)?.PlayInterstitialAds(NoCallback);
        World.Scenes.Load(SceneCatalog.House);
    }
}
