/*
 * Gives the currency tests a one-currency database built in code and a started host. The caller
 * owns the host and disposes it to end the run; a second Start on the same directory then acts as
 * a restart.
 */
using Quillstone.Engine.Audio;
using Quillstone.Engine.Hosting;

namespace Quillstone.Framework.Tests.Currency;

/// <summary>A run of the game with the tween engine, the save system and the currencies started, as start-up leaves them.</summary>
internal static class CurrencyFixture
{
    public static CurrencyDatabase Coins(int defaultAmount = 0, bool cloud = true) => new()
    {
        currencies =
        [
            new Quillstone.Currency
            {
                currencyType = CurrencyType.Coins,
                defaultAmount = defaultAmount,
                icon = "coin",
                floatingCloud = new Quillstone.Currency.FloatingCloudCase { addToCloud = cloud, appearAudioClip = Sound("coin_appear.wav"), collectAudioClip = Sound("coin.wav") },
            },
        ],
    };

    /// <summary>
    /// Reads a real clip from the content folder beside the test assembly, so that folder must be
    /// copied to the output.
    /// </summary>
    public static AudioClip Sound(string file) => AudioClip.Load(Path.Combine(AppContext.BaseDirectory, "content", "sounds", file));

    public static HeadlessHost Start(string dataDirectory, CurrencyDatabase? database = null)
    {
        var host = TestHost.Create(dataDirectory);
        var initializer = new Engine.GameObject("Initializer");
        initializer.AddComponent<Tween>().Init(300, 30, 30, false);
        // Currencies read their balances from save records, so this must come before
        // CurrencyController.Init.
        SaveController.Init(0f);
        CurrencyController.Init(database ?? Coins());
        return host;
    }
}
