/*
 * Plays through the shop with a recording sink in place of real sound output and asserts on the
 * cues it collected. Shop builds a driver and attaches the sink, Walk moves the player along a
 * route, and the tests then wait for a game event before they count its cue. Settings live in the
 * preferences, so a second shop built on the same preferences stands for a restart.
 */
using System.Numerics;
using ShopGame.Engine;

namespace ShopGame.Tests.Sound;

/// <summary>
/// The shop's sounds, heard through a recording sink: each event of the loop raises its cue, the ambience loops from
/// the start, and the sound setting survives a restart.
/// </summary>
public class ShopSoundTests
{
    private static readonly Vector3 CarrierSpot = ShopRoutes.CarrierSpot;
    private static readonly Vector3[] ToThePickUp = ShopRoutes.ToThePickUp;
    private static readonly Vector3[] ToTheTill = ShopRoutes.ToTheTill;
    private static readonly Vector3[] FromTheTillToTheBeautyCorner = { new(8.5f, 0f, -11f), EconomyBuilder.BeautyCornerSpot };

    private static (ShopDriver Shop, RecordingSoundSink Sink) Shop(IPreferences? prefs = null)
    {
        var shop = new ShopDriver(prefs ?? ShopDriver.PastTheTutorial());
        var sink = new RecordingSoundSink();
        // Assigning the sink is enough to start the ambience loop and pass on the current volume:
        // the tests read both before any frame has run.
        shop.Scene.Sounds.Sink = sink;
        return (shop, sink);
    }

    [Fact]
    public void EveryStepOfTheLoopIsHeard()
    {
        var (shop, sink) = Shop();
        var scene = shop.Scene;
        Assert.Equal(new[] { SoundCue.Ambience }, sink.Loops);

        Walk(shop, ToThePickUp);
        Assert.True(shop.Host.RunUntil(() => scene.Player.objectsinHand.Count == 4, 16f));
        Assert.Equal(4, sink.Count(SoundCue.Take));

        // The shelf must receive all four products before the cue is checked, so the count covers
        // the whole unloading.
        Walk(shop, CarrierSpot);
        Assert.True(shop.Host.RunUntil(() => scene.Stations.LipstickShelf.currentholding == 4, 3f));
        Assert.True(sink.Count(SoundCue.Place) >= 2, "products landing on the shelf are heard"); // close landings merge

        // Customers come in through the doors, are packed and pay; the player collects at the till.
        Walk(shop, ToTheTill);
        Assert.True(shop.Host.RunUntil(() => sink.Count(SoundCue.Sale) >= 1 && sink.Count(SoundCue.BoxClose) >= 1, 90f));
        Assert.True(shop.Host.RunUntil(() => sink.Count(SoundCue.Cash) >= 1, 5f));
        Assert.True(sink.Count(SoundCue.Door) >= 1);

        // Paying for an area and opening it, then an upgrade.
        for (int i = 0; i < 3; i++) shop.Press(Key.M);
        Walk(shop, FromTheTillToTheBeautyCorner);
        // Standing on the spot is what pays for the area, so no key or button is pressed here.
        Assert.True(shop.Host.RunUntil(() => scene.Economy.Areas.BeautyCorner.IsUnlocked, 2f));
        Assert.True(sink.Count(SoundCue.Purchase) >= 1);
        Assert.Equal(1, sink.Count(SoundCue.AreaOpen));

        // The upgrade is called directly and its cue is counted without advancing the host, so the
        // cue must be raised within the call.
        scene.Hud.playerUpgrade!.Upgrade();
        Assert.Equal(1, sink.Count(SoundCue.Upgrade));
        Assert.Empty(shop.Host.LogLines.Errors);
    }

    [Fact]
    public void MutedSoundPlaysNothingAndStaysMutedAfterARestart()
    {
        var prefs = ShopDriver.PastTheTutorial();
        var (shop, sink) = Shop(prefs);
        // The setting is a percentage while the sink takes a fraction from 0 to 1, hence the
        // division. The last argument compares to three decimals.
        Assert.Equal(ShopSounds.DefaultVolume / 100f, sink.Volume, 3);

        shop.Scene.Sounds.Muted = true;
        Assert.Equal(0f, sink.Volume);
        Walk(shop, ToThePickUp);
        // Waiting for a product in hand proves that something which normally raises Take did
        // happen, so the empty list below is due to the muting.
        Assert.True(shop.Host.RunUntil(() => shop.Scene.Player.objectsinHand.Count >= 1, 8f));
        Assert.Empty(sink.Played);
        Assert.Equal(1, prefs.GetInt(SaveKeys.SoundMuted));

        var (again, sinkAgain) = Shop(prefs);
        Assert.True(again.Scene.Sounds.Muted);
        Assert.Equal(0f, sinkAgain.Volume);
        // Unmuting comes first because a muted shop sends 0 whatever the volume is. After it, 40
        // reaches the sink as 0.4.
        again.Scene.Sounds.Muted = false;
        again.Scene.Sounds.Volume = 40;
        Assert.Equal(0.4f, sinkAgain.Volume, 3);
        Assert.Equal(40, prefs.GetInt(SaveKeys.SoundVolume));
    }

    [Fact]
    public void ACueRepeatedWithinTheGapIsHeardOnce()
    {
        var (shop, sink) = Shop();
        ShopSounds.Play(SoundCue.Cash);
        ShopSounds.Play(SoundCue.Cash);
        ShopSounds.Play(SoundCue.Take);
        // The second Cash falls inside the gap and is dropped, while Take passes because the gap
        // is kept per cue. Just past the gap Cash is heard again, which makes three cues in all.
        shop.Host.Advance(ShopSounds.RepeatGap + 0.02f);
        ShopSounds.Play(SoundCue.Cash);
        Assert.Equal(new[] { SoundCue.Cash, SoundCue.Take, SoundCue.Cash }, sink.Played);
    }

    /// <summary>
    /// A step that is not reached fails at once and names the point, so a blocked route is not
    /// mistaken for a missing sound.
    /// </summary>
    private static void Walk(ShopDriver shop, params Vector3[] points)
    {
        foreach (var point in points) Assert.True(shop.WalkTo(point, reach: 0.2f), $"did not reach {point}");
    }
}
