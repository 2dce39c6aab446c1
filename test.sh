#!/usr/bin/env bash
# The test command: every test project, in Release.
set -euo pipefail
cd "$(dirname "$0")"
dotnet build Orlethane.slnx -c Release
dotnet test Orlethane.slnx -c Release --no-build
