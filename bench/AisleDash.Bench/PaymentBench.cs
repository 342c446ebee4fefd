using AisleDash.Engine.Core;
using AisleDash.Engine.Diagnostics;
using AisleDash.Engine.Hosting;
using AisleDash.Engine.Rendering;
using AisleDash.Engine.UI;
using AisleDash.Game.Content;
using AisleDash.Dev;

namespace AisleDash.Bench;

/// <summary>
/// The payment windows while the player thinks: the cash register waiting for the pay button with the wallet
/// in the hand, and the card terminal waiting for a code (its keyboard read every frame). Bytes per frame
/// and the window's layout and draw list, at 540×960.
/// </summary>
public static class PaymentBench
{
    public static void Run()
    {
        Debug.SetSinks();
        Console.WriteLine("== payment ==");
        Screen.SetSize(540, 960);
        measure(LevelSpec.PaymentType.Cash, "cash register, waiting for pay", _ => { });
        measure(LevelSpec.PaymentType.Card, "card terminal, waiting for the code", host =>
        {
            GameObject.Find(Game.Checkout.CardReaderScreen.DebitCardName)!.GetComponent<Button>()!.OnClick.Invoke();
            host.RunFor(3f);
        });
        Screen.Reset();
    }

    private static void measure(LevelSpec.PaymentType payment, string what, Action<HeadlessHost> prepare)
    {
        using var host = new HeadlessHost();
        PaymentDeskScene.Build(payment);
        host.RunFor(1f);
        prepare(host);
        Measure.ReportBytes($"Allocated per frame, {what}", Measure.BytesPerCall(() => host.Step(), 600), 0);

        var builder = new UiDrawListBuilder();
        var list = new UiDrawList();
        double frame = Measure.BestSeconds(() => builder.Build(list), 300);
        Measure.Report($"Layout + draw list, {what}", frame * 1e6, "µs", 1000);
        Console.WriteLine($"  ({list.Count} draw commands)");
    }
}
