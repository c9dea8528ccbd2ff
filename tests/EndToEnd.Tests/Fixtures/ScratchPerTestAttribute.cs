using System.Reflection;
using Xunit.Sdk;

[assembly: EndToEnd.Tests.ScratchPerTest]

namespace EndToEnd.Tests;

/// <summary>Each test's data folders go when it ends: the games it starts leave more than the end of the run can clear in time.</summary>
[AttributeUsage(AttributeTargets.Assembly | AttributeTargets.Class | AttributeTargets.Method)]
sealed class ScratchPerTestAttribute : BeforeAfterTestAttribute
{
    public override void Before(MethodInfo methodUnderTest) => TestSupport.ScratchPerTest.Begin();

    public override void After(MethodInfo methodUnderTest) => TestSupport.ScratchPerTest.End();
}
