using System.Numerics;
using System.Runtime.CompilerServices;
using Horda.Game.Common;
using Horda.Game.Tests.Common;
using Horda.Platform;
using Horda.Platform.Input;

namespace Horda.Game.Tests.Menu;

/// <summary>
/// A player who taps and types at random comes and goes between the menu, its shops and runs. When
/// he is back on the menu, nothing of the menus he left may still be kept.
/// </summary>
public sealed class MenuMemoryTests
{
    private const int Stints = 12;
    private const int FramesPerStint = 400;

    [Fact]
    public void Random_taps_and_keys_leave_nothing_behind_once_back_on_the_menu()
    {
        GameStage stage = GameStage.MainMenu(seed: 5);
        Runtime rt = stage.rt;
        int menuObjects = rt.Objects.Count;
        var random = new Random(11);
        var left = new List<WeakReference>();

        for (int stint = 0; stint < Stints; stint++)
        {
            left.Add(FidgetThenBackToMenu(stage, random));
            // Checked as soon as the new menu stands, before it asks for a sign-in of its own.
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            Assert.Equal([], Enumerable.Range(0, left.Count).Where(i => left[i].IsAlive));
            rt.RunFrames(2);
            Assert.Equal(menuObjects, rt.Objects.Count);
        }

        Assert.True(stage.games.isAuthenticated);
    }

    /// <summary>
    /// A finger that moves, presses and lets go anywhere and keys pressed and let go at random, from
    /// the menu to wherever that leads; then the menu loaded again. Gives the menu it started from.
    /// </summary>
    // Not inlined, so that no local of the test itself still points at a menu it left.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference FidgetThenBackToMenu(GameStage stage, Random random)
    {
        Runtime rt = stage.rt;
        var menu = new WeakReference(stage.menu);
        Key[] keys = Enum.GetValues<Key>();
        bool down = false;
        for (int i = 0; i < FramesPerStint; i++)
        {
            var at = new Vector2(random.Next(rt.screen.width), random.Next(rt.screen.height));
            if (random.Next(4) == 0) down = !down;
            rt.input.SetPointer(at, down);
            if (random.Next(8) == 0) rt.input.SetKey(keys[random.Next(keys.Length)], random.Next(2) == 0);
            rt.RunFrames(1);
        }
        rt.input.SetPointer(Vector2.Zero, false);
        rt.LoadSceneNow(SceneNames.Menu);
        return menu;
    }
}
