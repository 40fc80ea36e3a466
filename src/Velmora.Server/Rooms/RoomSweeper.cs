namespace Velmora.Server.Rooms;

/// <summary>Runs the hall's sweep once a second of real time: silent connections drop and empty rooms go.</summary>
internal sealed class RoomSweeper(RoomHall hall) : BackgroundService
{
    protected override async Task ExecuteAsync(CancellationToken stoppingToken)
    {
        using var timer = new PeriodicTimer(TimeSpan.FromSeconds(1));
        try
        {
            while (await timer.WaitForNextTickAsync(stoppingToken))
                hall.Sweep();
        }
        catch (OperationCanceledException)
        {
            // The server stops.
        }
    }
}
