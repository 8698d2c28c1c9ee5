// Loaded into the real program by DOTNET_STARTUP_HOOKS for the garage kill test: when the program (run with
// --log-states) says the menu is up, it points the save at the test's folder and buys one look as a tap on
// its row would, then ends the run. Without KITBASH_TEST_PURCHASE set it does nothing.
using System.Text;
using Game.UI.GarageScreen;
using Platform.Scene;
using Platform.Services;

// The runtime looks the hook up by this exact name, outside any namespace.
public static class StartupHook
{
    public const string Variable = "KITBASH_TEST_PURCHASE";

    public static void Initialize()
    {
        if (Environment.GetEnvironmentVariable(Variable) is not { Length: > 0 } saveFolder) return;
        // The state line is written on the game's own thread in the frame the menu opens: the purchase
        // runs there, between two frames, as a tap's would.
        Console.SetOut(new PurchaseOnMenu(Console.Out, saveFolder));
    }

    private sealed class PurchaseOnMenu(TextWriter inner, string saveFolder) : TextWriter
    {
        private bool _bought;

        public override Encoding Encoding => inner.Encoding;

        public override void Write(char value) => inner.Write(value);

        public override void WriteLine(string? value)
        {
            inner.WriteLine(value);
            if (_bought || value == null || !value.EndsWith("-> Menu", StringComparison.Ordinal)) return;
            _bought = true;
            Prefs.Store = PreferenceStore.Open(saveFolder);
            var garage = World.FindObjectOfType<Garage>(includeInactive: true)!;
            garage.Choose(garage.looks[0]);
            Platform.Core.Engine.Current.RequestQuit();
        }
    }
}
