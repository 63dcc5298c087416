#!/usr/bin/env bash
# Regenerates the screenshots of the game's feedback in docs/ (feedback-*.png) by running the window
# tests that check each effect and keeping their pictures. Needs Xvfb (or a display).
set -eu
cd "$(dirname "$0")/.."
dotnet build BankIdle.slnx -c Release -nologo -v q
mkdir -p docs
BANK_KEEP_SHOTS="$PWD/docs" dotnet test tests/Desktop.Tests -c Release --no-build -nologo \
  --filter "FullyQualifiedName~FeedbackWindowTests"
ls -1 docs/feedback-*.png
