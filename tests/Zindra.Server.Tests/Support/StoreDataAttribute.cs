using System.Reflection;
using Xunit.Sdk;

namespace Zindra.Server.Tests.Support;

/// <summary>
/// Runs a theory on one store. The PostgreSQL row is skipped, with the reason, where no throw-away
/// server can be started on this machine.
/// </summary>
public sealed class StoreDataAttribute : DataAttribute
{
    readonly StoreKind _kind;

    public StoreDataAttribute(StoreKind kind)
    {
        _kind = kind;
        if (kind == StoreKind.Postgres && PostgresCluster.UnavailableReason is { } reason) Skip = reason;
    }

    public override IEnumerable<object[]> GetData(MethodInfo testMethod) => [[_kind]];
}
