namespace Duskfall.Platform.Kits.Ads;

/// <summary>
/// Where the game finds the advertising service of its engine. The program may install a real one;
/// otherwise the desktop stand-in is made on first use.
/// </summary>
public static class Advertising
{
    public static IAdvertisingService For(Engine engine) =>
        PerEngine<IAdvertisingService>.Get(engine, e => new DesktopAdvertising(e));

    public static void Install(Engine engine, IAdvertisingService service) =>
        PerEngine<IAdvertisingService>.Set(engine, service);
}
