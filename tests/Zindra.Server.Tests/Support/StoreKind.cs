/*
 * Names the databases a test can run its store on.
 */
namespace Zindra.Server.Tests.Support;

public enum StoreKind
{
    Sqlite,
    Postgres,
}
