using System.Reflection;
using Xunit.Sdk;

[assembly: AisleDash.Tests.Support.LogCheckAttribute]

namespace AisleDash.Tests.Support;

/// <summary>
/// Runs around every test of the assembly: a test fails when its game logged an exception it did not expect.
/// The watches made during the test (<see cref="ExceptionWatch"/>, one per driver) hand their reports here, and
/// the test's end throws them. xunit reports what this throws beside the test's own failure, so a failing
/// assert is never hidden by the log's report, nor the log's report by a passing assert.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly | AttributeTargets.Class | AttributeTargets.Method)]
public sealed class LogCheckAttribute : BeforeAfterTestAttribute
{
    public override void Before(MethodInfo methodUnderTest) => LogCheck.Begin();

    public override void After(MethodInfo methodUnderTest) => LogCheck.End();
}
