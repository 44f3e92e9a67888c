/*
 * Gives recovery chapters their own serialisable type; all behaviour is inherited from
 * UserOneTimeChapterInfo.
 */
using Korv.JsonIO;

namespace NetDatastructure;

[DataSerializable]
public class UserRecoveryChapterInfo : UserOneTimeChapterInfo
{
}
