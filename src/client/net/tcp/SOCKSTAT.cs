/*
 * The stages of a connection; CLOSED is zero, so a new client starts there.
 */
namespace Networks;

public enum SOCKSTAT
{
    CLOSED,
    CONNECTING,
    CONNECTED,
}
