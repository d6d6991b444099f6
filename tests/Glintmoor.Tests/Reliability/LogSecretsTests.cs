/*
 * Opens a log file, feeds it a rejected cipher password and salt and two runs of the identity
 * screen, then closes it and searches its text. The log has to be open before the secrets are
 * used, or their absence would prove nothing. The world field supplies the date and the screens.
 */
using Glintmoor.Compliance;
using Glintmoor.Core;
using Glintmoor.Data;
using Glintmoor.Engine;
using Glintmoor.Tests.Compliance;

namespace Glintmoor.Tests.Reliability;

/// <summary>The log file is meant to be sent to us, so what a player types for the real-name check and the
/// cipher's values never reach it, even when they are wrong.</summary>
public sealed class LogSecretsTests : IDisposable
{
    private const string IdNumber = "110105200706150019";
    /// <summary>
    /// Differs from the number above only in the check digit: the weighted sum of the first 17
    /// digits is 157, which leaves 3 on division by 11 and calls for 9, so X is wrong.
    /// </summary>
    private const string WrongIdNumber = "11010520070615001X";
    private const string PersonName = "张三丰";
    private const string Password = "Secret#77";
    private const string Salt = "Sa1t!";

    private readonly ComplianceWorld m_World = new();

    public void Dispose() => m_World.Dispose();

    [Fact]
    public void Identity_numbers_names_and_cipher_values_never_reach_the_log_file()
    {
        string path = Path.Combine(Application.persistentDataPath, DataFolderStart.LogFileName);
        using (LogFile.Open(path))
        {
            CipherSettings.FromConfiguration("/nonexistent/cipher.json", name => name switch
            {
                CipherSettings.PasswordVariable => Password,
                CipherSettings.SaltVariable => Salt,
                _ => null,
            });
            m_World.SetToday(2025, 6, 15);
            m_World.BuildScreens();
            var panel = ComplianceWorld.Panel<UiCanvas_Verified>();
            ComplianceWorld.Dispatch(ClientEventType.OpenVerfied);
            EngineLoop.Tick(ComplianceWorld.Frame);
            foreach (string id in new[] { WrongIdNumber, IdNumber })
            {
                panel.mNameInputField!.text = PersonName;
                panel.mIDInputField!.text = id;
                panel.mBtn!.onClick.Invoke();
                EngineLoop.Tick(ComplianceWorld.Frame);
            }
            Assert.True(VerificationRecord.isVerified);
        }

        string log = File.ReadAllText(path);
        // Shows that the rejection itself was logged, so the searches below run on a log that had
        // a chance to leak.
        Assert.Contains("cipher settings rejected", log);
        foreach (string secret in new[] { IdNumber, WrongIdNumber, PersonName, Password, Salt })
            Assert.DoesNotContain(secret, log);
    }
}
