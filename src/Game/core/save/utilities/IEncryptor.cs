/*
 * Pairs two inverse text transforms: Decrypt must return what Encrypt received.
 */
namespace Qelt.SaveManager.Utilities;

public interface IEncryptor
{
    string Encrypt(string text);

    string Decrypt(string text);
}
