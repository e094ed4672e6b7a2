namespace Duskfall.Platform.Kits.Ads;

/// <summary>
/// Where the game finds the advertising service of its engine. The program may install a real one;
/// otherwise the desktop's (which shows no adverts) is made on first use.
/// </summary>
public static class Advertising
{
    public static IAdvertisingService For(Engine engine) =>
        PerEngine<IAdvertisingService>.Get(engine, e => new DesktopAdvertising(e));

    public static void Install(Engine engine, IAdvertisingService service) =>
        PerEngine<IAdvertisingService>.Set(engine, service);

    /// <summary>Installs the phone-like stand-in (placeholders, a built-in video with a skip button) and returns it.</summary>
    public static StandInAdvertising InstallStandIn(Engine engine)
    {
        var standIn = new StandInAdvertising(engine);
        Install(engine, standIn);
        return standIn;
    }
}
