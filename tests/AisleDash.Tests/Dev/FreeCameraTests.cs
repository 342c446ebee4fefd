/*
 * Opens the first game level with and without the free camera and checks which one the store gets:
 * a FreeCamera on its own camera, or a player. With the free camera, it also holds W and expects
 * the camera to move.
 */
using System.Numerics;
using AisleDash.Dev;
using AisleDash.Engine.Core;
using AisleDash.Engine.Input;
using AisleDash.Game.Content;
using AisleDash.Game.Player;
using AisleDash.Game.Scenes;
using AisleDash.Game.Scenes.Stores;
using AisleDash.Tests.Support;

namespace AisleDash.Tests.Dev;

/// <summary>The program's free camera: a level opened with it keeps the store's own camera, which the program then flies.</summary>
public sealed class FreeCameraTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_level_opened_with_the_free_camera_flies_the_store_camera_and_brings_no_player(bool freeCamera)
    {
        using var game = new GameDriver();
        // This is called in both cases, so the false case also shows that it does not by itself
        // put a FreeCamera on a level's camera.
        DevScenes.FlyStoreCameras();
        game.StartGame();
        LevelData data = StoreLaunch.GameLevel(1)!;
        Assert.True(AisleDash.Game.Views.ViewManager.Instance!.Launcher.Play(data, freeCamera: freeCamera));
        // Play returns before the store is ready, so the camera and player are looked for only
        // after stocking.
        game.RunUntil(() => StoreLaunch.StockedFor(data) != null, 20f, "the store is stocked for the level");

        GameObject? camera = GameObject.Find(StoreScene.CameraName);
        Assert.Equal(freeCamera, camera?.GetComponent<FreeCamera>() != null);
        Assert.Equal(!freeCamera, GameObject.FindObjectOfType<PlayerController>() != null);
        if (!freeCamera)
            return;
        Vector3 before = camera!.Transform.Position;
        game.Input.PressKey(KeyCode.W);
        game.RunFor(0.5f);
        game.Input.ReleaseKey(KeyCode.W);
        Assert.True(Vector3.Distance(before, camera.Transform.Position) > 1f, "W flies the camera forward");
        Assert.Empty(game.LoggedExceptions);
    }
}
