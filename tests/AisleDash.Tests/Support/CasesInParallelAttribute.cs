using Xunit.Sdk;

namespace AisleDash.Tests.Support;

/// <summary>
/// The cases of this test class run side by side, each in a host context of its own (see
/// <see cref="HostedTestFramework"/>), where otherwise a class's tests run one after another. For classes of
/// long, independent cases (whole levels played, minutes of driving): each case makes its own game and
/// shares nothing with the others through the class.
/// </summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class CasesInParallelAttribute : Attribute
{
    internal static bool IsOn(IXunitTestCase testCase) =>
        testCase.TestMethod.TestClass.Class.GetCustomAttributes(typeof(CasesInParallelAttribute).AssemblyQualifiedName).Any();
}
