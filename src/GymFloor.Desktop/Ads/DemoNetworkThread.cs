using GymFloor.Game.Ads.Demo;

namespace GymFloor.Desktop.Ads;

/// <summary>The demo network's own thread in the window: it reports what is due every few milliseconds, as a real network would.</summary>
internal sealed class DemoNetworkThread : IDisposable
{
    private const int PeriodMs = 5;
    private readonly DemoAdNetwork _network;
    private readonly ManualResetEventSlim _stop = new();
    private readonly Thread _thread;

    public DemoNetworkThread(DemoAdNetwork network)
    {
        _network = network;
        _thread = new Thread(Loop) { IsBackground = true, Name = "demo ad network" };
        _thread.Start();
    }

    private void Loop()
    {
        while (!_stop.Wait(PeriodMs))
        {
            try { _network.Pump(); }
            catch (Exception e) { GymFloor.Engine.Logging.Log.Error($"Demo ad network: {e}"); }
        }
    }

    public void Dispose()
    {
        _stop.Set();
        _thread.Join();
        _stop.Dispose();
    }
}
