using System.Net;
using System.Net.Sockets;

namespace Horda.Server.Tests.Fixtures;

public static class Loopback
{
    /// <summary>A port nothing listens on now; the program given it binds it a moment later.</summary>
    public static int FreePort()
    {
        using var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        return ((IPEndPoint)l.LocalEndpoint).Port;
    }
}
